using System.Numerics;
using Orvik.Zelm;
using Orvik.Zelm.Helper;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design;

/// <summary>
/// The small pieces every screen of the game is made of, in the game's one look: pills, the money pill, count badges,
/// the speed plate and the watch-an-ad buttons. Callers anchor what they get.
/// </summary>
public static class Widgets
{
    public static readonly Vector2 RewardTabSize = new(156, 58);
    /// <summary>A tab that names what its reward costs ("AD + $1.46K") needs more room than "FREE".</summary>
    public static readonly Vector2 CostTabSize = new(236, 58);

    /// <summary>A rounded label background of <paramref name="size"/> that lets the pointer through, with the game's soft drop shadow.</summary>
    public static UIImage Pill(RectTransform parent, string name, Vector2 size, Color color)
    {
        var pill = UIBuilder.Panel(parent, name, color, size.Y * 0.5f);
        pill.RaycastTarget = false;
        pill.RectTransform.AnchorCenter(size);
        pill.ShadowColor = Palette.Ink.WithAlpha(0.35f);
        pill.ShadowOffset = new Vector2(0, size.Y / 16f);
        return pill;
    }

    /// <summary>The player's money on a glass pill of <paramref name="size"/> with a gold coin, following the money even while its screen is hidden.</summary>
    public static UIImage MoneyPill(RectTransform parent, string name, Vector2 size, ZelmULONG money)
    {
        var pill = Pill(parent, name, size, Palette.Glass);
        float h = size.Y;
        var coin = UIBuilder.Panel(pill, "CoinDisc", Palette.Gold, h * 0.375f);
        coin.RaycastTarget = false;
        coin.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(h * 0.75f, h * 0.75f), new Vector2(h * 0.14f, 0));
        UIBuilder.Icon(coin, "Coin", UIIcon.Coin, Palette.OrangeDark, h * 0.5f);
        var amount = UIBuilder.Text(pill, "Amount", "0", h * 0.57f, Color.White, bold: true);
        amount.RectTransform.StretchToParent(h * 0.94f, 0, h * 0.22f, 0);
        amount.AutoShrink = true;
        amount.ShadowColor = Palette.Ink.WithAlpha(0.5f);
        var text = pill.SceneObject.AddComponent<ZelmMoneyTextUpdater>();
        text.zelm = money;
        // Money changes while a screen is hidden (purchases and prizes in another mode); keep following it.
        text.stopListenOnDisable = false;
        text._text = amount;
        return pill;
    }

    /// <summary>A small dark disc on an icon's corner holding an icon or a short text ("3", a plus).</summary>
    public static UIImage CountBadge(UIImage parent, UIIcon icon, string text)
    {
        var badge = UIBuilder.Panel(parent, "Badge", Palette.Ink.WithAlpha(0.75f), 22);
        badge.RaycastTarget = false;
        badge.RectTransform.Anchor(Vector2.One, new Vector2(44, 44), new Vector2(4, 4));
        if (icon != UIIcon.None) UIBuilder.Icon(badge, "Icon", icon, Color.White, 26);
        else UIBuilder.Text(badge, "Count", text, 30, Color.White, bold: true);
        return badge;
    }

    /// <summary>
    /// The green "watch an ad" tab of <see cref="RewardTabSize"/> that sits on a card's top edge. Hidden until the ad
    /// door has a rewarded video ready; the caller anchors the returned button's rectangle.
    /// </summary>
    public static RewardAdsButton RewardTab(RectTransform parent, RewardInfo.RewardAdTypes reward, string label = "FREE", Vector2? size = null)
    {
        var holder = UIBuilder.Element(parent, "FreeButton");
        holder.AnchorCenter(size ?? RewardTabSize);
        var image = UIBuilder.Panel(holder, "Tab", Palette.Green).MakePill();
        image.RectTransform.StretchToParent(0, 0, 0, 0);
        image.GradientBottom = Palette.GreenDark;
        image.OutlineWidth = 4;
        image.OutlineColor = Color.White;
        image.ShadowColor = Palette.Ink.WithAlpha(0.4f);
        image.ShadowOffset = new Vector2(0, 6);
        var play = UIBuilder.Icon(image, "Play", UIIcon.Play, Color.White, 30);
        play.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(30, 30), new Vector2(22, 0));
        var text = UIBuilder.Text(image, "Label", label, 32, Color.White, bold: true);
        text.RectTransform.StretchToParent(54, 0, 16, 0);
        text.AutoShrink = true;
        image.Transform.TweenScale(1.07f, 0.5f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);
        var button = Ads.AdsAssembly.RewardButton(holder, image, reward);
        holder.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>A large watch-an-ad button with a play icon and a word ("MAX", "x2"), on its own colour.</summary>
    public static RewardAdsButton RewardButton(RectTransform parent, string name, Vector2 size, string label, Color color,
        RewardInfo.RewardAdTypes reward)
    {
        var holder = UIBuilder.Element(parent, name);
        holder.AnchorCenter(size);
        var face = UIBuilder.Panel(holder, "Face", color, size.Y * 0.3f);
        face.RectTransform.StretchToParent(0);
        face.ShadowColor = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, 1f);
        face.ShadowOffset = new Vector2(0, 10);
        var text = UIBuilder.Text(face, "Label", label, size.Y * 0.45f, Color.White, bold: true);
        text.RectTransform.StretchToParent(size.Y * 0.85f, 0, 20, 0);
        text.AutoShrink = true;
        var play = UIBuilder.Icon(face, "AdIcon", UIIcon.Play, Color.White, size.Y * 0.5f);
        play.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, size.Y * 0.5f), new Vector2(30, 0));
        return Ads.AdsAssembly.RewardButton(holder, face, reward);
    }
    /// <summary>
    /// The navy plate with a sky outline and a speed gauge at its left on which a car's top speed is shown (the new
    /// car's reveal, the car lists); the caller anchors it and lays its texts right of the gauge.
    /// </summary>
    public static UIImage SpeedPlate(Component parent, Vector2 size, float radius, float outline, float gauge, float gaugeInset)
    {
        var plate = UIBuilder.Panel(parent, "SpeedPlate", Palette.Navy.WithAlpha(0.92f), radius);
        plate.RectTransform.AnchorCenter(size);
        plate.OutlineWidth = outline;
        plate.OutlineColor = Palette.Sky;
        var icon = UIBuilder.Icon(plate, "Gauge", UIIcon.Speed, Palette.Sky, gauge);
        icon.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(gauge, gauge), new Vector2(gaugeInset, 0));
        return plate;
    }

    /// <summary>
    /// The green watch-an-ad button of a race result that shows the prize it pays ("$1.2K"): a play icon at its left,
    /// the amount beside it. Named <paramref name="name"/> and hidden until a rewarded video is ready, like every
    /// rewarded button; the caller anchors the returned button's rectangle.
    /// </summary>
    public static RewardAdsButton PrizeButton(Component parent, string name, float radius, float icon, float iconInset,
        (float Left, float Right) amountInsets, RewardInfo.RewardAdTypes reward, out UIText amount)
    {
        var holder = UIBuilder.Element(parent, name);
        var face = UIBuilder.Panel(holder, "Face", Palette.Green, radius);
        face.GradientBottom = Palette.GreenDark;
        UIBuilder.Icon(face, "Play", UIIcon.Play, Color.White, icon).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(icon, icon), new Vector2(iconInset, 0));
        amount = UIBuilder.Text(face, "Amount", "$0", 56, Color.White, bold: true);
        amount.RaycastTarget = false;
        amount.AutoShrink = true;
        amount.RectTransform.StretchToParent(amountInsets.Left, 0, amountInsets.Right, 0);
        return Ads.AdsAssembly.RewardButton(holder, face, reward);
    }
}
