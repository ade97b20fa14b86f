using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Cameras;

/// <summary>
/// The race view: follows the player's car from behind and above, shifted sideways onto the middle of the road so
/// every lane stays in view, easing after the car instead of jolting with it.
/// </summary>
public sealed class RaceChaseCamera : Component
{
    public VirtualCamera? camera;
    /// <summary>The drawn car followed.</summary>
    public Transform? target;
    /// <summary>From the car to the middle of the road, to the right of travel.</summary>
    public float lateral;
    public float back = 11f;
    public float height = 7.5f;
    public float ahead = 9f;
    /// <summary>How quickly the view catches up, per second.</summary>
    public float follow = 6f;

    private bool _placed;

    protected override void Update()
    {
        var car = target;
        var view = camera?.Transform;
        if (car == null || view == null || car.SceneObject.IsDestroyed) return;
        var forward = car.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var middle = car.Position + right * lateral;
        var position = middle - forward * back + Vector3.UnitY * height;
        var rotation = Overtake.Engine.Transform.LookRotation(middle + forward * ahead - position, Vector3.UnitY);
        if (!_placed)
        {
            _placed = true;
            view.SetPositionAndRotation(position, rotation);
            return;
        }
        float k = 1f - MathF.Exp(-follow * Time.DeltaTime);
        view.SetPositionAndRotation(Vector3.Lerp(view.Position, position, k), Quaternion.Slerp(view.Rotation, rotation, k));
    }
}
