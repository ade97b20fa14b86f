using Overtake.Engine;

/// <summary>
/// A racer's car animations, in both race modes whatever its name says: braking, crashing and taunting before the
/// start.
/// </summary>
public sealed class BlackListFollowerAnimationController : Component
{
    public RaceCarAnimator? _animator;

    public void PlayBrake() => _animator?.SetTrigger(RaceCarAnimator.Brake);

    public void PlayCrash() => _animator?.SetTrigger(RaceCarAnimator.Brake);

    public void PlayRandomTaunt() => _animator?.SetInteger(RaceCarAnimator.Taunt, 2);

    public void StopTaunt()
    {
        if (_animator == null) return;
        _animator.SetFloat(RaceCarAnimator.Offset, Scene.Random.Range(0f, 1f));
        _animator.SetInteger(RaceCarAnimator.Taunt, 0);
    }
}
