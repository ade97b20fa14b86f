using System.Numerics;

namespace Overtake.Engine.Cameras;

/// <summary>One pose of a scripted camera move, reached <see cref="Time"/> seconds after the move starts.</summary>
public readonly struct CinematicKey(float time, Vector3 position, Quaternion rotation, float fieldOfView)
{
    public float Time { get; } = time;
    public Vector3 Position { get; } = position;
    public Quaternion Rotation { get; } = rotation;
    public float FieldOfView { get; } = fieldOfView;
}
