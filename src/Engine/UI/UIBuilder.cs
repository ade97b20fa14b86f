using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>Short ways to build the usual UI pieces; every piece is a plain scene object with components.</summary>
public static class UIBuilder
{
    /// <summary>A root object with a canvas covering the reference resolution.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>().StretchToParent();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element stretched over its parent.</summary>
    public static RectTransform Element(Component parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>().StretchToParent();
    }

    /// <summary>A coloured rounded rectangle stretched over its parent; place it with its RectTransform.</summary>
    public static UIImage Panel(Component parent, string name, Color color, float cornerRadius = 0)
    {
        var rt = Element(parent, name);
        var image = rt.SceneObject.AddComponent<UIImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text stretched over its parent, centred on both axes.</summary>
    public static UIText Text(Component parent, string name, string text, float fontSize, Color color, bool bold = false)
    {
        var rt = Element(parent, name);
        var label = rt.SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A built-in icon of the given size, centred in its parent.</summary>
    public static UIImage Icon(Component parent, string name, UIIcon icon, Color color, float size)
    {
        var image = Panel(parent, name, color);
        image.Icon = icon;
        image.RaycastTarget = false;
        image.RectTransform.AnchorCenter(new Vector2(size, size));
        return image;
    }

    /// <summary>
    /// A rounded button with a bold, auto-shrinking label child named "Label" and a darker lip underneath;
    /// centred in its parent at the given size.
    /// </summary>
    public static UIButton Button(Component parent, string name, string label, Vector2 size, Color color,
        Color labelColor, float fontSize = 56f)
    {
        var image = Panel(parent, name, color, MathF.Min(size.X, size.Y) * 0.3f);
        image.RectTransform.AnchorCenter(size);
        image.ShadowColor = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, color.A);
        image.ShadowOffset = new Vector2(0, 10);
        var button = image.SceneObject.AddComponent<UIButton>();
        var text = Text(image, "Label", label, fontSize, labelColor, bold: true);
        text.RectTransform.StretchToParent(size.Y * 0.15f, 0, size.Y * 0.15f, 0);
        text.AutoShrink = true;
        return button;
    }

    /// <summary>
    /// A vertically scrolling, clipped viewport stretched over its parent; <paramref name="content"/> is its
    /// top-anchored child, stacked by a vertical layout group that fits its height to its children.
    /// </summary>
    public static ScrollView ScrollView(Component parent, string name, out VerticalLayoutGroup content, float spacing = 16f)
    {
        var viewport = Element(parent, name);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        // An invisible backdrop so drags between the items still reach the scroll view.
        viewport.SceneObject.AddComponent<UIImage>().Color = Color.Clear;
        var contentRect = Element(viewport, "Content");
        contentRect.StretchTop(0);
        content = contentRect.SceneObject.AddComponent<VerticalLayoutGroup>();
        content.Spacing = spacing;
        content.FitToContents = true;
        content.ControlChildWidth = true;
        scroll.Content = contentRect;
        return scroll;
    }
}
