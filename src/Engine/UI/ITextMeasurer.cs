namespace Overtake.Engine.UI;

/// <summary>Measures text in canvas units for a font size in canvas units; the renderer provides the real one.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
