using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>One look of a card face: what an image shows when a card switches between affordable and not.</summary>
public sealed class CardPicture
{
    public Color color = Color.White;
    public Color? gradientBottom;
    public Color shadowColor = Color.Clear;
    public Vector2 shadowOffset;

    public void ApplyTo(UIImage? image)
    {
        if (image == null) return;
        image.Color = color;
        image.GradientBottom = gradientBottom;
        image.ShadowColor = shadowColor;
        image.ShadowOffset = shadowOffset;
    }

    /// <summary>Whether the image currently shows this picture.</summary>
    public bool IsShownOn(UIImage? image) =>
        image != null && image.Color.Equals(color) && Nullable.Equals(image.GradientBottom, gradientBottom);
}
