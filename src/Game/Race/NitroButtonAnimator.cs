/*
 * Eases the nitro button between two looks: "pressed" shrinks the body to 0.9 and fades the glow
 * to 0.85, while any other string, not just "released", restores full size and no glow. Running
 * tweens are killed first, so quick taps do not pull against each other.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The nitro button's animation controller: "pressed" lights the button up and squeezes it, "released" lets go.</summary>
public sealed class NitroButtonAnimator : Component
{
    public const string Pressed = "pressed";
    public const string Released = "released";

    public Transform? body;
    public UIImage? glow;
    public string LastTrigger { get; private set; } = "";

    public void SetTrigger(string parameter)
    {
        LastTrigger = parameter;
        bool pressed = parameter == Pressed;
        if (body != null)
        {
            body.KillTweens();
            body.TweenScale(pressed ? new Vector3(0.9f, 0.9f, 1f) : Vector3.One, 0.15f).SetEase(Ease.BackOut);
        }
        if (glow != null)
        {
            glow.KillTweens();
            glow.TweenFade(pressed ? 0.85f : 0f, 0.2f);
        }
    }
}
