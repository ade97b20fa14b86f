/*
 * Gives the camera tests a small scene of their own: one object carries both the main camera and
 * its brain, Add puts virtual cameras beside it, and Run plays frames so that the brain can move
 * the main camera. Near and AngleBetween then compare poses with a tolerance.
 */
using System.Numerics;
using Overtake.Engine.Cameras;

namespace Overtake.Engine.Tests.Cameras;

/// <summary>A scene with a main camera and its brain, plus helpers to add virtual cameras and run time.</summary>
internal sealed class CameraRig
{
    public readonly Scene Scene = new();
    public readonly Camera Main;
    public readonly CameraBrain Brain;

    public CameraRig()
    {
        var obj = Scene.CreateObject("main camera");
        Main = obj.AddComponent<Camera>();
        Brain = obj.AddComponent<CameraBrain>();
    }

    public Vector3 Position => Main.Transform.Position;

    public VirtualCamera Add(string name, int priority, Vector3 position, float fieldOfView = 60f, float yawDegrees = 0f)
    {
        var cam = Scene.CreateObject(name).AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = fieldOfView;
        cam.Transform.Position = position;
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return cam;
    }

    public void Run(float seconds, float step = 0.1f)
    {
        // Rounded because a quotient such as 2.05 / 0.05 can fall just short of 41, and a plain
        // cast would then drop a frame. Less than half a step runs no frame.
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) Scene.Frame(step);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence Abs. Min guards Acos, which returns NaN when
        // rounding pushes the dot above 1.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        // The dot is the cosine of half the angle, so the result is doubled: 0.7071 gives 45, then
        // 90 degrees.
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
