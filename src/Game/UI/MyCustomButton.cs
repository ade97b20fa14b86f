using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A button that also reports the press and the release (a hold control): its own presses work as usual, then these run.</summary>
public sealed class MyCustomButton : Component
{
    public Action? onPointerDown;
    public Action? onPointerUp;
    public UIButton? button;

    private Action? _down;
    private Action? _up;

    protected override void Awake()
    {
        button ??= GetComponent<UIButton>() ?? AddComponent<UIButton>();
        button.OnPointerDown += _down ??= Down;
        button.OnPointerUp += _up ??= Up;
    }

    protected override void OnDestroy()
    {
        if (button == null) return;
        button.OnPointerDown -= _down;
        button.OnPointerUp -= _up;
    }

    private void Down() => onPointerDown?.Invoke();

    private void Up() => onPointerUp?.Invoke();
}
