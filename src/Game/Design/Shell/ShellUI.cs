using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Shell;

/// <summary>The pieces the shell's pop-ups are made of, so they all share one look.</summary>
public static class ShellUI
{
    public static readonly Color CardTop = Color.FromHex("#24356F");
    public static readonly Color CardBottom = Color.FromHex("#121B3C");

    /// <summary>A rounded navy card centred in <paramref name="parent"/>, with a lighter rim and a drop shadow.</summary>
    public static UIImage Card(Component parent, string name, Vector2 size, Vector2 offset = default)
    {
        var card = UIBuilder.Panel(parent, name, CardTop, 56);
        card.GradientBottom = CardBottom;
        card.RectTransform.AnchorCenter(size, offset);
        card.OutlineWidth = 5;
        card.OutlineColor = Palette.Sky.WithAlpha(0.55f);
        card.ShadowColor = Palette.Ink.WithAlpha(0.55f);
        card.ShadowOffset = new Vector2(0, 18);
        return card;
    }

    /// <summary>A bold ribbon of text across the top of a card.</summary>
    public static UIText Heading(Component card, string name, string text, float top, float size = 76f)
    {
        var heading = UIBuilder.Text(card, name, text, size, Color.White, bold: true);
        heading.RectTransform.StretchTop(size * 1.4f, top, 40);
        heading.AutoShrink = true;
        heading.ShadowColor = Palette.Ink.WithAlpha(0.6f);
        heading.ShadowOffset = new Vector2(0, 6);
        return heading;
    }

    /// <summary>A line of plain text across a card.</summary>
    public static UIText Line(Component parent, string name, string text, float top, float size, Color color, bool bold = false)
    {
        var line = UIBuilder.Text(parent, name, text, size, color, bold);
        line.RectTransform.StretchTop(size * 1.35f, top, 40);
        line.AutoShrink = true;
        return line;
    }

    /// <summary>The round red cross in a card's top-right corner.</summary>
    public static UIButton CloseButton(Component card, Action onClick)
    {
        var close = UIBuilder.Button(card, "Close", "", new Vector2(104, 104), Palette.Red, Color.White);
        close.GetComponent<RectTransform>()!.AnchorTopRight(new Vector2(104, 104), new Vector2(-22, 22));
        close.GetComponent<UIImage>()!.MakePill();
        UIBuilder.Icon(close, "Cross", UIIcon.Cross, Color.White, 52);
        close.OnClick += onClick;
        close.SceneObject.AddComponent<BackButton>().button = close;
        return close;
    }

    /// <summary>A wide rounded button with an icon before its label.</summary>
    public static UIButton WideButton(Component parent, string name, string label, UIIcon icon, Color color, Color labelColor,
        Vector2 size, Vector2 offsetFromBottom)
    {
        var button = UIBuilder.Button(parent, name, label, size, color, labelColor, 58);
        button.GetComponent<RectTransform>()!.AnchorBottomCenter(size, offsetFromBottom);
        var text = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        if (icon != UIIcon.None)
        {
            text.RectTransform.StretchToParent(size.Y * 0.95f, 0, size.Y * 0.35f, 0);
            var glyph = UIBuilder.Icon(button, "Icon", icon, labelColor, size.Y * 0.55f);
            glyph.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, size.Y * 0.55f), new Vector2(size.Y * 0.3f, 0));
        }
        return button;
    }

    public static UIText LabelOf(UIButton button) => button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;

    /// <summary>A soft band from <paramref name="color"/> to clear, so text reads over the 3D view.</summary>
    public static UIImage Shade(Component parent, string name, float height, bool top, Color color)
    {
        // Solid beyond the screen's edge (and over the letterbox), fading out towards the middle.
        var solid = UIBuilder.Panel(parent, name + "Edge", color);
        solid.RaycastTarget = false;
        var shade = UIBuilder.Panel(parent, name, top ? color : color.WithAlpha(0f));
        shade.GradientBottom = top ? color.WithAlpha(0f) : color;
        shade.RaycastTarget = false;
        float edge = height * 0.3f;
        if (top)
        {
            solid.RectTransform.StretchTop(edge + 400, -400, -400);
            shade.RectTransform.StretchTop(height - edge, edge, -400);
        }
        else
        {
            solid.RectTransform.StretchBottom(edge + 400, -400, -400);
            shade.RectTransform.StretchBottom(height - edge, edge, -400);
        }
        return shade;
    }
}
