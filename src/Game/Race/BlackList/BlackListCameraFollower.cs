using System.Collections;
using Overtake.Engine;
using Overtake.Engine.Cameras;
using Overtake.Engine.Paths;

/// <summary>
/// The fly-in: when a road is built its camera runs along a path onto the cars over a set time; at the end both
/// cars' exhausts start to smoke and the chosen race view takes over.
/// </summary>
public sealed class BlackListCameraFollower : Component
{
    public const int FlyingPriority = 40;

    public SplinePositioner? _splinePositioner;
    public VirtualCamera? camera;
    public float moveDuration = 3.5f;
    public float movePercent;
    public Routine? moveCorRef;
    /// <summary>Both cars' exhausts, which start to smoke as the fly-in lands behind them.</summary>
    public List<BlackListSplineFollowerSmokeParticleHandler> exhausts = new();

    public float GetMoveDuration => moveDuration;
    public bool IsMoving => moveCorRef is { IsRunning: true };

    protected override void Start() => StartMoving();

    public void StartMoving()
    {
        StopRoutine(moveCorRef);
        moveCorRef = StartRoutine(Moving());
    }

    public void DisableCamera()
    {
        if (camera != null) camera.Priority = 0;
    }

    private IEnumerator Moving()
    {
        if (camera != null) camera.Priority = FlyingPriority;
        float elapsed = 0f;
        Place(0f);
        while (elapsed < moveDuration)
        {
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
            Place(Math.Clamp(elapsed / moveDuration, 0f, 1f));
        }
        Place(1f);
        for (int i = 0; i < exhausts.Count; i++) exhausts[i].EnableParticles();
        // The chosen view takes over from the fly-in.
        DisableCamera();
        moveCorRef = null;
    }

    private void Place(float percent)
    {
        movePercent = percent;
        _splinePositioner?.SetPercent(percent);
    }
}
