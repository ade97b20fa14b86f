/*
 * Builds the two rewarded-ad buttons of the idle track onto a given screen: income at the top
 * left, nitro at the bottom right. BuildClicker makes an element for each, and Offer fills it with
 * a face, an icon and two texts. Offer then calls Shine for the moving band and
 * AdsAssembly.RewardButton for the button component it returns. BuildClicker adjusts that
 * component afterwards, so its own anchors and corner radius must come after the Offer call, which
 * sets general ones first.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Reward = RewardInfo.RewardAdTypes;

namespace Overtake.Game.Design.Ads;

/// <summary>
/// The idle track's two standing watch-an-ad offers: double income for 30 s, and a nitro bar. Each shows only while
/// a rewarded video is ready, and a shine sweeps over them every 5 s.
/// </summary>
public static class RewardOffers
{
    /// <summary>
    /// Call it once per screen, as a second call would add a second set of offers and another shine
    /// handler.
    /// </summary>
    public static void BuildClicker(RectTransform screen, GameValues values)
    {
        screen.SceneObject.AddComponent<StaticButtonsShineEffectHandler>();

        // The income offer under the route name; its group holds the countdown while the bonus runs.
        var incomeGroup = UIBuilder.Element(screen, "IncomeOffer");
        incomeGroup.AnchorTopLeft(new Vector2(270, 120), new Vector2(36, 400));
        incomeGroup.SceneObject.AddComponent<CanvasGroup>();
        var timer = UIBuilder.Text(incomeGroup, "Countdown", "00:30", 64, Palette.Gold, bold: true);
        timer.RaycastTarget = false;
        timer.OutlineWidth = 5;
        timer.OutlineColor = Palette.Ink;
        timer.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(250, 100), Vector2.Zero);
        // Starts hidden because it takes the same 250-wide place at the left edge as the income
        // button below. The button gets it through timerText.
        timer.SceneObject.SetActive(false);
        var income = Offer(incomeGroup, "IncomeButton", new Vector2(250, 110), Palette.Green, Palette.GreenDark, "x2", "INCOME", Reward.IncomeMultiplier);
        income.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 0.5f), new Vector2(250, 110), Vector2.Zero);
        income.timerText = timer;

        // The nitro offer where the nitro button appears once it is granted.
        var nitroHolder = UIBuilder.Element(screen, "NitroOffer");
        // The offsets are negative because they lead inwards from the bottom right corner: 46 from
        // the side, and 10 more than the card row's height from the bottom, so the offer clears
        // the row.
        nitroHolder.AnchorBottomRight(new Vector2(230, 230), new Vector2(-46, -(Economy.CardRow.Height + 10)));
        var nitro = Offer(nitroHolder, "NitroOfferButton", new Vector2(220, 220), Palette.Red, Palette.OrangeDark, "NITRO", "FREE", Reward.ClickerNitroBar);
        nitro.GetComponent<RectTransform>()!.AnchorCenter(new Vector2(220, 220));
        // Half of 220, which turns the square into a circle; Offer alone would give 220 * 0.3 =
        // 66. The lookups assert that freeText and its UIImage exist, so a missing one throws
        // here.
        nitro.freeText!.GetComponent<UIImage>()!.CornerRadius = 110;
        Wiring.Listen(screen.SceneObject, values.enableNitroButton, nitro.EnableNitroAd, onStart: false);
    }

    private static RewardAdsButton Offer(RectTransform parent, string name, Vector2 size, Color color, Color shade,
        string big, string small, Reward reward)
    {
        var holder = UIBuilder.Element(parent, name);
        holder.AnchorCenter(size);
        // The radius follows the shorter side: a 250 x 110 face gets 33.
        var face = UIBuilder.Panel(holder, "Face", color, MathF.Min(size.X, size.Y) * 0.3f);
        face.GradientBottom = shade;
        face.OutlineWidth = 5;
        face.OutlineColor = Color.White;
        face.ShadowColor = Palette.Ink.WithAlpha(0.4f);
        face.ShadowOffset = new Vector2(0, 8);
        // Equal sides choose the stacked layout, others the side-by-side one. The exact float test
        // works because callers pass the same literal twice, as in 220, 220.
        bool round = size.X == size.Y;
        var play = UIBuilder.Icon(face, "Play", UIIcon.Play, Color.White, round ? 46 : 40);
        play.RectTransform.Anchor(round ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f), new Vector2(46, 46), round ? new Vector2(0, 34) : new Vector2(22, 0));
        var title = UIBuilder.Text(face, "Title", big, round ? 50 : 56, Color.White, bold: true);
        title.AutoShrink = true;
        var label = UIBuilder.Text(face, "Label", small, 30, Color.White.WithAlpha(0.9f), bold: true);
        label.AutoShrink = true;
        if (round)
        {
            title.RectTransform.AnchorCenter(new Vector2(190, 70), new Vector2(0, 10));
            label.RectTransform.AnchorCenter(new Vector2(160, 40), new Vector2(0, 62));
        }
        else
        {
            title.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(68, -2));
            label.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(100, 40), new Vector2(-10, 2));
        }
        Shine(face);
        var button = AdsAssembly.RewardButton(holder, face, reward);
        // Shine must have run by now, or there is no ShineEffect to find and the next line throws.
        // The search includes inactive objects, so a hidden face does not matter.
        var shine = face.SceneObject.GetComponentInChildren<ShineEffect>(includeInactive: true)!;
        shine.parentButton = holder.SceneObject.GetComponent<UIButton>();
        // The face pulses and not the holder, so the holder's own size and place stay put. One
        // cycle takes 1.2 s, out and back, and repeats without end.
        face.Transform.TweenScale(1.05f, 0.6f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);
        return button;
    }

    /// <summary>A pale diagonal band that the shine handler sweeps across the face.</summary>
    private static void Shine(UIImage face)
    {
        var clip = UIBuilder.Element(face, "ShineClip");
        clip.StretchToParent(8);
        clip.SceneObject.AddComponent<UIMask>();
        var band = UIBuilder.Panel(clip, "Shine", Color.White.WithAlpha(0.35f), 12);
        band.RaycastTarget = false;
        // The band rests 180 to the right of the centre, beyond the half widths of 110 and 125
        // that the two faces have, so the mask hides it until it is moved.
        band.RectTransform.AnchorCenter(new Vector2(40, 260), new Vector2(180, 120));
        band.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        band.SceneObject.AddComponent<ShineEffect>();
    }
}
