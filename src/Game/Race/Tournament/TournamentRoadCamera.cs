/*
 * Runs the intro view by camera priority and one tween. TournamentRoad.Init calls Init, which
 * raises the priority, seats the camera on the start point and begins the move; the tween's
 * completion lowers the priority again.
 */
using Overtake.Engine;
using Overtake.Engine.Cameras;

/// <summary>The tournament road's intro camera: it sweeps from its start to its end point, then hands the view back.</summary>
public sealed class TournamentRoadCamera : Component
{
    public const int FocusPriority = 100;
    public const int RestPriority = -100;
    public const float SweepSeconds = 1.9f;

    public Transform? startPos;
    public Transform? EndPos;
    public VirtualCamera? camera;

    public void Init()
    {
        if (camera == null) return;
        FocusToThisCam();
        if (startPos != null)
        {
            camera.Transform.SetParent(startPos, worldPositionStays: false);
            camera.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        MoveToEndPos();
    }

    public void MoveToEndPos()
    {
        if (camera == null || EndPos == null) return;
        // An older sweep must not go on pulling at the camera, or hand the view back before the
        // new one ends.
        camera.Transform.KillTweens();
        camera.Transform.TweenMove(EndPos.Position, SweepSeconds).SetEase(Ease.QuadOut).OnComplete(StopFocusingThisCam);
    }

    public void FocusToThisCam()
    {
        if (camera != null) camera.Priority = FocusPriority;
    }

    public void StopFocusingThisCam()
    {
        if (camera != null) camera.Priority = RestPriority;
    }
}
