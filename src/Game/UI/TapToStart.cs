using Overtake.Engine;

/// <summary>A "tap anywhere" catcher: the first press raises <see cref="OnClick"/> and the catcher goes away.</summary>
public sealed class TapToStart : Component
{
    public HandlerList OnClick = new();

    protected override void Update()
    {
        if (!Input.PointerDown) return;
        OnClick.Invoke();
        SceneObject.SetActive(false);
    }
}
