/*
 * Plays a short tween on the car body when the trigger name matches. A caller stores the state
 * with SetInteger, then fires SetTrigger, which plays whatever state is stored at that moment;
 * other parameter names are ignored. Each move starts from the same remembered rest pose.
 */
using System.Numerics;
using Overtake.Engine;

/// <summary>
/// The garage car's animation controller: an integer "animState" picks the move and the trigger "animStateTrigger"
/// plays it on <see cref="body"/> — 0 a rear squat, 1 an engine rev shake, 2 a hop.
/// </summary>
public sealed class CarAnimator : Component
{
    public const string StateParameter = "animState";
    public const string TriggerParameter = "animStateTrigger";

    public Transform? body;
    public int animState;
    public int TriggerCount { get; private set; }

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _restTaken;

    public void SetInteger(string parameter, int value)
    {
        if (parameter == StateParameter) animState = value;
    }

    public void SetTrigger(string parameter)
    {
        if (parameter != TriggerParameter) return;
        TriggerCount++;
        Play(animState);
    }

    private void Play(int state)
    {
        // With no body or an inactive object the trigger is still counted, but nothing plays and
        // no rest pose is taken.
        if (body == null || !SceneObject.ActiveInHierarchy) return;
        // Read once, before the first tween moves the body; later plays return to this pose, so
        // cutting a shake short leaves no lasting offset.
        if (!_restTaken)
        {
            _restPosition = body.LocalPosition;
            _restRotation = body.LocalRotation;
            _restTaken = true;
        }
        body.KillTweens();
        body.LocalPosition = _restPosition;
        body.LocalRotation = _restRotation;
        switch (state)
        {
            case 1:
                body.TweenShakeRotation(0.5f, new Vector3(1.5f, 0f, 2.5f), 18, 60f);
                break;
            case 0:
                body.TweenPunchRotation(new Vector3(-5f, 0f, 0f), 0.5f, 6, 0.6f);
                break;
            default:
                body.TweenLocalJump(_restPosition, 0.35f, 1, 0.45f);
                break;
        }
    }
}
