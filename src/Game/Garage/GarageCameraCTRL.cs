using System.Collections;
using Overtake.Engine;
using Overtake.Engine.Cameras;

/// <summary>The garage camera: flies to a part's view while it is previewed and narrows the lens onto it.</summary>
public sealed class GarageCameraCTRL : Component
{
    public const float MoveSeconds = 1f;
    public const float FovSeconds = 1f;
    // Frame times summed in floats fall a hair short of a whole second.
    private const float EndTolerance = 1e-5f;

    public Transform? CamOriginalPos;
    public Transform? GhostPosEngine;
    public Transform? GhostPosExhaust;
    public Transform? GhostPosGlass;
    public Transform? GhostPosPaint;
    public Transform? GhostPosTurboSpoiler;
    public Transform? GhostPosWheels;
    public VirtualCamera? cam;
    public float focusFov = 60f;
    public float normalFov = 80f;
    public Routine? fovCor;

    public void GhostEngine() => GhostByType(CardTypes.Engine);
    public void GhostExhaust() => GhostByType(CardTypes.Exhaust);
    public void GhostGlass() => GhostByType(CardTypes.Glass);
    public void GhostPaint() => GhostByType(CardTypes.Paint);
    public void GhostTurbo() => GhostByType(CardTypes.Turbo);
    public void GhostWheels() => GhostByType(CardTypes.Wheels);

    public void GhostByType(CardTypes type) => FlyTo(GarageParts.ViewOf(this, type));

    private void FlyTo(Transform? view)
    {
        if (cam == null) return;
        var t = cam.Transform;
        t.KillTweens();
        if (view != null)
        {
            t.TweenMove(view.Position, MoveSeconds);
            t.TweenRotate(view.Rotation, MoveSeconds);
        }
        FovChanger(focusFov);
    }

    /// <summary>The preview ended: the camera stays where it is and the lens opens again.</summary>
    public void CloseGhostingAll()
    {
        cam?.Transform.KillTweens();
        FovChanger(normalFov);
    }

    public void ResetCamera()
    {
        if (cam == null || CamOriginalPos == null) return;
        var t = cam.Transform;
        t.KillTweens();
        t.Position = CamOriginalPos.Position;
        t.TweenMove(CamOriginalPos.Position, MoveSeconds);
        t.TweenRotate(CamOriginalPos.Rotation, MoveSeconds);
    }

    public void FovChanger(float endFov)
    {
        StopRoutine(fovCor);
        fovCor = null;
        if (cam == null) return;
        if (!SceneObject.ActiveInHierarchy)
        {
            cam.FieldOfView = endFov;
            return;
        }
        fovCor = StartRoutine(ChangeFow(endFov));
    }

    /// <summary>Each frame the lens closes a growing share of the remaining gap: fast at first, then settling.</summary>
    private IEnumerator ChangeFow(float endFov)
    {
        float passed = 0f;
        while (passed < FovSeconds - EndTolerance)
        {
            float fov = cam!.FieldOfView;
            cam.FieldOfView = fov + Math.Clamp(passed / FovSeconds, 0f, 1f) * (endFov - fov);
            passed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        cam!.FieldOfView = endFov;
        fovCor = null;
    }
}
