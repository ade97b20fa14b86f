using System.Numerics;
using Overtake.Engine;

/// <summary>Spins a display model about its vertical axis, a fixed step every frame.</summary>
public sealed class RotateCar : Component
{
    public const float StartAngle = 155f;

    public float rotateForce = 1f;

    protected override void Start() => Transform.LocalEulerAngles = new Vector3(0f, StartAngle, 0f);

    protected override void Update()
    {
        // Per frame, as the showroom pieces always turned.
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotateForce * MathF.PI / 180f);
    }
}
