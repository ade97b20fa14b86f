/*
 * Turns the model by the gap between the pointer and an anchor that trails it, until a preview
 * locks dragging and eases the model back to its unrotated pose.
 */
using System.Numerics;
using Overtake.Engine;

/// <summary>Dragging sideways turns the garage car on its turntable; a preview holds it still and turns it back.</summary>
public sealed class RotatableMesh : Component
{
    public const float ReturnSeconds = 0.5f;

    public Transform? model;
    public float speed = 1f;
    public float inputStartX;
    public float screenWidth;
    public float deltaX;
    public bool disableMovement;
    public float roadWidth = 3f;
    public float modelStartX;

    protected override void Start() => screenWidth = Input.ScreenWidth;

    protected override void Update()
    {
        if (disableMovement || model == null) return;
        var input = Input;
        float x = input.PointerPosition.X;
        if (input.PointerDown) inputStartX = x;
        if (!input.PointerHeld || screenWidth <= 0f) return;
        // Degrees for this frame: 100 pixels right on a 1000-pixel screen at speed 1 gives -0.2.
        deltaX = speed * ((inputStartX - x) / screenWidth * 2f);
        // The anchor closes part of the gap each frame, so a pointer held still lets the turn fade
        // out; the clamp stops long frames overshooting.
        inputStartX += (x - inputStartX) * Math.Clamp(Time.DeltaTime * 4f, 0f, 1f);
        model.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, deltaX * (MathF.PI / 180f));
    }

    public void EnableMovement() => disableMovement = false;

    public void DisableMovement()
    {
        disableMovement = true;
        if (model == null) return;
        model.KillTweens();
        model.TweenLocalRotate(Quaternion.Identity, ReturnSeconds);
    }
}
