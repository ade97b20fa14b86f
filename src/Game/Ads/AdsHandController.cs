using System.Numerics;
using Overtake.Engine;

/// <summary>
/// The studio's pointer hand for recording ad videos: it follows the pointer (snapping while pressed, trailing
/// otherwise) and plays its press and release animations. Tab shows or hides it, F switches following.
/// </summary>
public sealed class AdsHandController : Component
{
    public const string PressTrigger = "HStart";
    public const string ReleaseTrigger = "HEnd";

    /// <summary>The hand's animation: told each trigger by name.</summary>
    public Action<string>? _animator;
    public bool Followmouse = true;
    public float followspeed = 10f;

    protected override void Update()
    {
        var input = Input;
        if (input.GetKeyDown(Key.Tab) && Transform.ChildCount > 0)
        {
            var hand = Transform.GetChild(0).SceneObject;
            hand.SetActive(!hand.ActiveSelf);
        }
        if (input.PointerDown) _animator?.Invoke(PressTrigger);
        if (input.PointerUp) _animator?.Invoke(ReleaseTrigger);
        if (input.GetKeyDown(Key.F)) Followmouse = !Followmouse;
        followspeed = input.PointerHeld ? 10f : 0.1f;
        if (!Followmouse) return;
        var fit = ScreenFit.Of(input);
        var target = fit.ScreenToCanvas(input.PointerPosition);
        var here = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var next = Vector2.Lerp(here, target, Math.Clamp(followspeed, 0f, 1f));
        Transform.LocalPosition = new Vector3(next.X, next.Y, Transform.LocalPosition.Z);
    }
}
