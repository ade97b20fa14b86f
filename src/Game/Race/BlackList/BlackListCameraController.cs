using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// Drag to orbit: a finger moving across the screen turns the view about the car, up and down raises it. The
/// reference point follows the finger, so a finger held still slows the turn to a stop. A press that began on a
/// button does not orbit.
/// </summary>
public sealed class BlackListCameraController : Component
{
    private const float FollowRate = 12f;

    public List<Vector3> cameraPositions = new();
    public Overtake.Engine.Cameras.VirtualCamera? camera;
    public Transform? model;
    public Transform? refCamFollow;
    public List<float> minMaxValue = new() { 0f, 1f };
    public float speed = 1f;
    public float _inputStartX;
    public float _inputStartY;
    public float _screenWidth;
    public float _screenHeight;
    public bool disableMovement;
    public float _modelStartX;
    public bool multipleTouch;
    public Quaternion startRot = Quaternion.Identity;
    public Vector3 startLocal;

    protected override void Awake()
    {
        if (model != null) startRot = model.Rotation;
        if (refCamFollow != null) startLocal = refCamFollow.LocalPosition;
    }

    protected override void Start()
    {
        _screenWidth = Input.ScreenWidth;
        _screenHeight = Input.ScreenHeight;
    }

    protected override void Update()
    {
        if (disableMovement) return;
        int touches = Input.TouchCount;
        if (touches > 1)
        {
            multipleTouch = true;
            return;
        }
        if (touches != 1 || !BeganOnWorld()) return;
        var pointer = Input.PointerPosition;
        if (Input.PointerDown || multipleTouch)
        {
            multipleTouch = false;
            _inputStartX = pointer.X;
            _inputStartY = pointer.Y;
            return;
        }
        if (!Input.PointerHeld) return;
        float width = _screenWidth > 0f ? _screenWidth : Input.ScreenWidth;
        float height = _screenHeight > 0f ? _screenHeight : Input.ScreenHeight;
        RotateModel(speed * (_inputStartX - pointer.X) / width * 2f, speed * (_inputStartY - pointer.Y) / height);
        float k = Math.Clamp(Time.DeltaTime * FollowRate, 0f, 1f);
        _inputStartX += (pointer.X - _inputStartX) * k;
        _inputStartY += (pointer.Y - _inputStartY) * k;
    }

    private bool BeganOnWorld()
    {
        var events = UIEventSystem.Of(Scene);
        return events == null || events.PressBeganOnWorld;
    }

    /// <summary>Turns the rig by <paramref name="deltaX"/> degrees about its vertical axis and moves the follow point's height.</summary>
    public void RotateModel(float deltaX, float deltaY)
    {
        if (model != null) model.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, deltaX * MathF.PI / 180f);
        if (refCamFollow == null) return;
        var local = refCamFollow.LocalPosition;
        float low = minMaxValue.Count > 0 ? minMaxValue[0] : local.Y;
        float high = minMaxValue.Count > 1 ? minMaxValue[1] : local.Y;
        local.Y = Math.Clamp(local.Y, low, high) + deltaY;
        refCamFollow.LocalPosition = local;
    }

    public void ResetCam()
    {
        if (refCamFollow != null) refCamFollow.LocalPosition = startLocal;
        if (model != null) model.Rotation = startRot;
    }
}
