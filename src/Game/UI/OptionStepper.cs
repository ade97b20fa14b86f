/*
 * Keeps an index into options and shows that option's text; both buttons step it through the value
 * setter, which wraps at either end.
 */
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A compact choice control: "◀ option ▶". Stands in for a dropdown on the debug panel.</summary>
public sealed class OptionStepper : Component
{
    public string[] options = [];
    public UIText? label;
    public UIButton? previous;
    public UIButton? next;

    private int _index;

    public int value
    {
        get => _index;
        set
        {
            // Adding the length brings a negative remainder into range: with 3 options, -1 gives
            // (-1 + 3) % 3 = 2.
            _index = options.Length == 0 ? 0 : ((value % options.Length) + options.Length) % options.Length;
            if (label != null) label.Text = options.Length == 0 ? "" : options[_index];
        }
    }

    protected override void Awake()
    {
        if (previous != null) previous.OnClick += () => value = _index - 1;
        if (next != null) next.OnClick += () => value = _index + 1;
        value = _index;
    }
}
