/*
 * Turns a string into measured lines for its rectangle and holds the settings for drawing them.
 * Setters that can change line breaks or size go through Touch, which outdates the stored layout;
 * purely visual ones only raise Version. The work waits until a layout member is read: that calls
 * EnsureLayout, which runs BreakLines, and through it WrapParagraph when wrapping is on, at
 * falling font sizes until Fits agrees or the minimum is reached. Lines are kept as offsets into
 * the text, not as separate strings.
 */
using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// A text in its rectangle: font size in canvas units, alignment on both axes, optional bold, word wrap,
/// auto-shrink to fit, outline and shadow. Line breaking is cached and redone only when the text,
/// its settings, its rectangle size or the measurer change.
/// </summary>
public sealed class UIText : Graphic
{
    private string _text = "";
    private float _fontSize = 48f;
    private float _minFontSize = 16f;
    private bool _bold;
    private bool _autoShrink;
    private bool _wordWrap;
    private float _lineSpacing = 1.15f;
    private HorizontalAlignment _horizontal = HorizontalAlignment.Center;
    private VerticalAlignment _vertical = VerticalAlignment.Middle;
    private float _outlineWidth;
    private Color _outlineColor = Color.Black;
    private Color _shadowColor = Color.Clear;
    private Vector2 _shadowOffset = new(0, 4);
    /// <summary>
    /// Raised only by Touch; EnsureLayout compares it with _cachedLayoutVersion to see whether a
    /// setting has changed since the last layout.
    /// </summary>
    private int _layoutVersion;

    /// <summary>
    /// Three parallel arrays, one entry per line. They are reused between layouts and do not
    /// shrink, so entries from _lineCount onwards are leftovers.
    /// </summary>
    private int[] _lineStarts = new int[4];
    private int[] _lineLengths = new int[4];
    private float[] _lineWidths = new float[4];
    private int _lineCount;
    private float _layoutFontSize;
    private bool _layoutValid;
    private int _cachedLayoutVersion;
    private float _cachedWidth;
    private float _cachedHeight;
    private ITextMeasurer? _cachedMeasurer;

    public UIText()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            Touch();
        }
    }

    /// <summary>
    /// Held at 1 or more. A size already at or below MinFontSize is used as it is: auto-shrink only
    /// lowers the size, it does not raise it to the minimum.
    /// </summary>
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = MathF.Max(1, value); Touch(); } } }
    /// <summary>Smallest size auto-shrink goes down to.</summary>
    public float MinFontSize { get => _minFontSize; set { if (_minFontSize != value) { _minFontSize = MathF.Max(1, value); Touch(); } } }
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; Touch(); } } }
    public bool AutoShrink { get => _autoShrink; set { if (_autoShrink != value) { _autoShrink = value; Touch(); } } }
    /// <summary>Breaks lines at spaces to fit the width; without it only '\n' breaks lines.</summary>
    public bool WordWrap { get => _wordWrap; set { if (_wordWrap != value) { _wordWrap = value; Touch(); } } }
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; Touch(); } } }
    /// <summary>
    /// Alignment moves finished lines without changing where they break, so this raises Version
    /// alone and the stored layout stays valid.
    /// </summary>
    public HorizontalAlignment HorizontalAlignment { get => _horizontal; set { if (_horizontal != value) { _horizontal = value; Version++; } } }
    public VerticalAlignment VerticalAlignment { get => _vertical; set { if (_vertical != value) { _vertical = value; Version++; } } }
    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get => _outlineWidth; set { if (_outlineWidth != value) { _outlineWidth = MathF.Max(0, value); Version++; } } }
    public Color OutlineColor { get => _outlineColor; set { if (!_outlineColor.Equals(value)) { _outlineColor = value; Version++; } } }
    /// <summary>Colour of a copy drawn at <see cref="ShadowOffset"/> behind the text; clear for none.</summary>
    public Color ShadowColor { get => _shadowColor; set { if (!_shadowColor.Equals(value)) { _shadowColor = value; Version++; } } }
    public Vector2 ShadowOffset { get => _shadowOffset; set { if (_shadowOffset != value) { _shadowOffset = value; Version++; } } }

    public UIText SetAlignment(HorizontalAlignment horizontal, VerticalAlignment vertical)
    {
        HorizontalAlignment = horizontal;
        VerticalAlignment = vertical;
        return this;
    }

    private void Touch()
    {
        _layoutVersion++;
        Version++;
    }

    // ---- Layout --------------------------------------------------------------------------------

    /// <summary>The measurer the scene's renderer registered, or the font-free estimate.</summary>
    public ITextMeasurer Measurer => Scene.GetService<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;

    /// <summary>Font size after auto-shrink.</summary>
    public float LayoutFontSize { get { EnsureLayout(); return _layoutFontSize; } }
    /// <summary>
    /// At least 1 once laid out, because empty text still produces one line of zero length.
    /// </summary>
    public int LineCount { get { EnsureLayout(); return _lineCount; } }
    public float LineHeight => LayoutFontSize * _lineSpacing;
    /// <summary>Height of all lines: one font size plus a line step per further line.</summary>
    public float LayoutHeight { get { EnsureLayout(); return _lineCount == 0 ? 0 : _layoutFontSize * (1 + (_lineCount - 1) * _lineSpacing); } }
    /// <summary>
    /// The line index must be from 0 to LineCount - 1; the arrays are usually longer than that and
    /// would return a stale entry instead of throwing.
    /// </summary>
    public int GetLineStart(int line) { EnsureLayout(); return _lineStarts[line]; }
    public int GetLineLength(int line) { EnsureLayout(); return _lineLengths[line]; }
    public float GetLineWidth(int line) { EnsureLayout(); return _lineWidths[line]; }
    /// <summary>
    /// A view into the current text without the line break or the space that ended the line; it
    /// allocates no string.
    /// </summary>
    public ReadOnlySpan<char> GetLine(int line) { EnsureLayout(); return _text.AsSpan(_lineStarts[line], _lineLengths[line]); }

    /// <summary>Width of the widest line at the laid-out size.</summary>
    public float LayoutWidth
    {
        get
        {
            EnsureLayout();
            float w = 0;
            for (int i = 0; i < _lineCount; i++) w = MathF.Max(w, _lineWidths[i]);
            return w;
        }
    }

    /// <summary>
    /// Each layout getter calls this first, so it must stay cheap when nothing changed. The
    /// rectangle and the measurer can change without a setter here being called, which is why both
    /// are compared on each call.
    /// </summary>
    private void EnsureLayout()
    {
        var measurer = Measurer;
        var size = RectTransform.Rect.Size;
        if (_layoutValid && _cachedLayoutVersion == _layoutVersion && _cachedWidth == size.X && _cachedHeight == size.Y
            && ReferenceEquals(_cachedMeasurer, measurer)) return;
        _layoutValid = true;
        _cachedLayoutVersion = _layoutVersion;
        _cachedWidth = size.X;
        _cachedHeight = size.Y;
        _cachedMeasurer = measurer;
        // A new rectangle size or measurer does not pass through Touch, so the change is recorded
        // here. Reading a layout property can therefore raise Version.
        Version++;

        float fontSize = _fontSize;
        // Lines are broken again at each size because smaller text wraps differently. From 48 the
        // sizes run 48, 44.16, 40.63 and so on; MathF.Max makes the last try land exactly on the
        // minimum, which is accepted even if the text still does not fit.
        while (true)
        {
            BreakLines(measurer, fontSize, size.X);
            if (!_autoShrink || fontSize <= _minFontSize || Fits(fontSize, size)) break;
            fontSize = MathF.Max(_minFontSize, fontSize * 0.92f);
        }
        _layoutFontSize = fontSize;
    }

    private bool Fits(float fontSize, Vector2 size)
    {
        // Half a unit of tolerance, so rounding in the measured widths does not trigger another
        // shrink step.
        const float slack = 0.5f;
        // Three lines at size 20 with spacing 1.15 need 20 * (1 + 2 * 1.15) = 66 units.
        float height = _lineCount == 0 ? 0 : fontSize * (1 + (_lineCount - 1) * _lineSpacing);
        if (height > size.Y + slack) return false;
        for (int i = 0; i < _lineCount; i++)
            if (_lineWidths[i] > size.X + slack) return false;
        return true;
    }

    private void BreakLines(ITextMeasurer measurer, float fontSize, float maxWidth)
    {
        _lineCount = 0;
        var text = _text;
        int paragraphStart = 0;
        // Runs one step past the last character so that the final paragraph, which has no '\n'
        // after it, is closed too.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            // Drops the '\r' of a Windows line ending: "a\r\nb" gives lines (0, 1) and (3, 1). The
            // first test keeps text[i - 1] from reading before the string.
            int end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            if (_wordWrap) WrapParagraph(measurer, fontSize, maxWidth, paragraphStart, end);
            else AddLine(paragraphStart, end - paragraphStart, measurer.MeasureWidth(text.AsSpan(paragraphStart, end - paragraphStart), fontSize, _bold));
            paragraphStart = i + 1;
        }
    }

    /// <summary>
    /// Greedy wrap: the line is measured up to each space and cut at the previous space once it is
    /// too wide. With characters 10 wide and a width of 55, "aa bb cc" becomes "aa bb" (50) and
    /// "cc" (20).
    /// </summary>
    private void WrapParagraph(ITextMeasurer measurer, float fontSize, float maxWidth, int start, int end)
    {
        var text = _text;
        int lineStart = start;
        int lastSpace = -1;
        float lastFitWidth = 0;
        for (int i = start; i <= end; i++)
        {
            bool atEnd = i == end;
            if (!atEnd && text[i] != ' ') continue;
            float width = measurer.MeasureWidth(text.AsSpan(lineStart, i - lineStart), fontSize, _bold);
            // Without an earlier space inside this line there is nowhere to cut, so a single word
            // wider than the rectangle stays whole and overflows.
            if (width > maxWidth && lastSpace > lineStart)
            {
                AddLine(lineStart, lastSpace - lineStart, lastFitWidth);
                lineStart = lastSpace + 1;
                // What is left after the cut is one word, so it is measured again but needs no
                // second check against the width.
                width = measurer.MeasureWidth(text.AsSpan(lineStart, i - lineStart), fontSize, _bold);
            }
            if (atEnd) AddLine(lineStart, i - lineStart, width);
            else
            {
                lastSpace = i;
                lastFitWidth = width;
            }
        }
    }

    private void AddLine(int start, int length, float width)
    {
        // All three arrays must grow together, as they share one index and only the first one's
        // length is tested.
        if (_lineCount == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, _lineCount * 2);
            Array.Resize(ref _lineLengths, _lineCount * 2);
            Array.Resize(ref _lineWidths, _lineCount * 2);
        }
        _lineStarts[_lineCount] = start;
        _lineLengths[_lineCount] = length;
        _lineWidths[_lineCount] = width;
        _lineCount++;
    }
}
