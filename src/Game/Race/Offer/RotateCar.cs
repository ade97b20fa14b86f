using System.Numerics;
using Overtake.Engine;

/// <summary>Turns a shown car about its vertical axis, a fixed angle every frame.</summary>
public sealed class RotateCar : Component
{
    public float rotateForce = 1f;

    protected override void Start() => Transform.LocalRotation = Overtake.Engine.Transform.FromEuler(new Vector3(0f, 155f, 0f));

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotateForce * MathF.PI / 180f);
}
