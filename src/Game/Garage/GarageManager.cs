/*
 * Turns garage actions into calls on the current car model, the camera and the rotatable mesh. A
 * preview swaps the part for its ghost, moves the camera and disables rotation, at once or after a
 * delay; CloseGhosting restores the saved part, opens the lens and enables rotation again. Helpers
 * that are not set are skipped.
 */
using System.Collections;
using Overtake.Engine;

/// <summary>The garage mode's manager: shows the player's current car and forwards previews and upgrades to the garage scene.</summary>
public class GarageManager : GameplayManager
{
    public const float GhostDelaySeconds = 0.75f;
    private static readonly WaitSeconds GhostDelay = new(GhostDelaySeconds);

    public static GarageManager? instance;

    public GarageCarCTRL? garageCarCtrl;
    public RotatableMesh? rotatableMesh;
    public GarageCameraCTRL? garageCameraCtrl;
    public Routine? ClaimDelayCor;
    public Routine? lildelaycor;

    private GarageCarObject? Car => garageCarCtrl?.ActiveCar;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Init()
    {
        base.Init();
        garageCarCtrl?.SetActiveCar();
    }

    /// <summary>
    /// The car reads the part's level from the save, so a new level must be saved before this call
    /// or the old variant shows again.
    /// </summary>
    public void UpgradeCarByType(CardTypes type) => Car?.UpgradeByType(type);

    public void UpgradeInit(CardTypes type) => UpgradeCarByType(type);

    public void GhostCarByType(CardTypes type)
    {
        Car?.GhostByType(type);
        garageCameraCtrl?.GhostByType(type);
        rotatableMesh?.DisableMovement();
        StopRoutine(ClaimDelayCor);
        ClaimDelayCor = null;
    }

    public void GhostEngine() => GhostCarByType(CardTypes.Engine);
    public void GhostExhaust() => GhostCarByType(CardTypes.Exhaust);
    public void GhostGlass() => GhostCarByType(CardTypes.Glass);
    public void GhostPaint() => GhostCarByType(CardTypes.Paint);
    public void GhostTurbo() => GhostCarByType(CardTypes.Turbo);
    public void GhostWheels() => GhostCarByType(CardTypes.Wheels);

    /// <summary>
    /// Each call restarts the wait, so of several quick requests only the last part is previewed,
    /// 0.75 s after it was asked for.
    /// </summary>
    public void WithDelayGhostCarByType(CardTypes type)
    {
        StopRoutine(lildelaycor);
        lildelaycor = StartRoutine(DelayedGhost(type));
    }

    private IEnumerator DelayedGhost(CardTypes type)
    {
        yield return GhostDelay;
        lildelaycor = null;
        GhostCarByType(type);
    }

    public void CloseGhosting()
    {
        Car?.CloseGhostingAll();
        garageCameraCtrl?.CloseGhostingAll();
        rotatableMesh?.EnableMovement();
        StopRoutine(ClaimDelayCor);
        StopRoutine(lildelaycor);
        ClaimDelayCor = null;
        lildelaycor = null;
    }

    /// <summary>
    /// Does less than CloseGhosting: the ghost goes and a pending preview is cancelled, but the
    /// camera, the rotation state and ClaimDelayCor stay as they are.
    /// </summary>
    public void CloseGhostingWhenClaimed()
    {
        Car?.CloseGhostingAll();
        StopRoutine(lildelaycor);
        lildelaycor = null;
    }

    public void ResetCamera() => garageCameraCtrl?.ResetCamera();
}
