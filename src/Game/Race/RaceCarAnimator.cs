using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>
/// A race car's animation controller: the trigger "brake1" dips the nose and rocks the body back, the integer
/// "tauntid" 2 revs the car on the spot until it is set back to 0, and "offset" shifts the rev's rhythm.
/// </summary>
public sealed class RaceCarAnimator : Component
{
    public const string Brake = "brake1";
    public const string Taunt = "tauntid";
    public const string Offset = "offset";

    /// <summary>The body that moves; the car's own model.</summary>
    public Transform? body;
    /// <summary>Tyre smoke puffed out by a brake.</summary>
    public ParticleEmitter? brakeSmoke;
    public int tauntid;
    public float offset;
    public int BrakeCount { get; private set; }

    public void SetTrigger(string parameter)
    {
        if (parameter != Brake) return;
        BrakeCount++;
        if (!Rest(out var target)) return;
        brakeSmoke?.Burst(14);
        target.TweenPunchRotation(new Vector3(-7f, 0f, 0f), 0.6f, 5, 0.5f);
    }

    public void SetInteger(string parameter, int value)
    {
        if (parameter != Taunt) return;
        tauntid = value;
        if (!Rest(out var target)) return;
        if (value == 2) target.TweenShakeRotation(3f + offset, new Vector3(1.2f, 0f, 2f), 14, 60f, fadeOut: false).SetLoops(-1);
    }

    public void SetFloat(string parameter, float value)
    {
        if (parameter == Offset) offset = value;
    }

    // Every move starts from the body's rest pose, at its seat with no turn, so moves never add up.
    private bool Rest(out Transform target)
    {
        target = body!;
        if (body == null || !SceneObject.ActiveInHierarchy) return false;
        body.KillTweens();
        body.LocalPosition = Vector3.Zero;
        body.LocalRotation = Quaternion.Identity;
        return true;
    }
}
