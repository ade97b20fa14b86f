using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Race;

/// <summary>
/// Building blocks of the race screens. Everything here lets the pointer through: over a race, a press that
/// reaches no button is a tap on the road.
/// </summary>
public static class RaceUI
{
    public static UIImage Panel(Component parent, string name, Color color, float radius = 0f)
    {
        var image = UIBuilder.Panel(parent, name, color, radius);
        image.RaycastTarget = false;
        return image;
    }

    public static UIText Label(Component parent, string name, string text, float size, Color color, bool bold = true)
    {
        var label = UIBuilder.Text(parent, name, text, size, color, bold);
        label.RaycastTarget = false;
        label.AutoShrink = true;
        return label;
    }

    public static UIImage Icon(Component parent, string name, UIIcon icon, Color color, float size) =>
        UIBuilder.Icon(parent, name, icon, color, size);

    /// <summary>A rounded glass chip with a soft shadow.</summary>
    public static UIImage Chip(Component parent, string name, Vector2 size, Color color)
    {
        var chip = Panel(parent, name, color, size.Y * 0.5f);
        chip.RectTransform.AnchorCenter(size);
        chip.ShadowColor = Palette.Ink.WithAlpha(0.35f);
        chip.ShadowOffset = new Vector2(0, 8);
        return chip;
    }

    /// <summary>A button with an icon on the left of its label.</summary>
    public static UIButton Button(Component parent, string name, string label, Vector2 size, Color color, Color text, UIIcon icon)
    {
        var button = UIBuilder.Button(parent, name, label, size, color, text, 52f);
        var face = button.GetComponent<UIImage>()!;
        UIBuilder.Icon(face, "Icon", icon, text, size.Y * 0.5f).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, size.Y * 0.5f), new Vector2(size.Y * 0.35f, 0));
        var caption = button.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        caption.RectTransform.StretchToParent(size.Y * 0.95f, 0, size.Y * 0.25f, 0);
        return button;
    }

    /// <summary>
    /// A result pop-up's press guard: a see-through blocker over everything built into <paramref name="root"/> so
    /// far, so its buttons take no press from the finger that was tapping the road.
    /// </summary>
    public static UI_PressGuard PressGuard(RectTransform root)
    {
        var blocker = UIBuilder.Element(root, "PressGuard");
        blocker.StretchToParent();
        blocker.SceneObject.AddComponent<UIImage>().Color = Color.Clear;
        blocker.SceneObject.SetActive(false);
        var guard = root.SceneObject.AddComponent<UI_PressGuard>();
        guard.blocker = blocker.SceneObject;
        return guard;
    }

    public static T Show<T>(this T component, bool active) where T : Component
    {
        component.SceneObject.SetActive(active);
        return component;
    }
}
