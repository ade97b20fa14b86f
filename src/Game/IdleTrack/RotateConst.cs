using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The idle track's view: dragging turns the track and raises or lowers the camera; one camera point per route.
/// Only a drag that starts on the open track turns it (not one that starts on a card or a button), and none
/// while an overlay is open.
/// </summary>
public sealed class RotateConst : Component
{
    public static RotateConst? instance;

    public List<Transform> cameraPositions = new();
    public Transform? camera;
    public Transform? model;
    public ZelmINT? routeLevel;
    public Transform? refCamFollow;
    public ZelmBOOL? tutBool;
    /// <summary>True while a pop-up of the overlay layer is open.</summary>
    public ZelmBOOL? overlayOpen;
    public List<float> minMaxValue = new() { -2f, 3f };
    public float speed = 1f;
    public float inputStartX;
    public float inputStartY;
    public float screenWidth;
    public float screenHeight;
    public bool multipleTouch;

    // Decided on the frame a press goes down: whether this press may turn the view at all.
    private bool _pressTurnsView;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // A press already going when the track shows began elsewhere.
    protected override void OnEnable() => _pressTurnsView = false;

    protected override void Start()
    {
        screenWidth = Input.ScreenWidth;
        screenHeight = Input.ScreenHeight;
        // The first view of a run starts at its route's point instead of flying there.
        int index = routeLevel?.Value ?? 0;
        if (camera == null || (uint)index >= (uint)cameraPositions.Count) return;
        camera.KillTweens();
        camera.LocalPosition = cameraPositions[index].Position;
    }

    protected override void Update()
    {
        var input = Input;
        if (input.PointerDown) _pressTurnsView = UIEventSystem.Of(Scene)?.PressBeganOnWorld ?? true;
        // An overlay opening mid-drag ends that drag for good; the next press starts afresh.
        if (overlayOpen != null && overlayOpen.Value) _pressTurnsView = false;
        if (tutBool == null || !tutBool.Value || !_pressTurnsView) return;
        if (input.TouchCount == 1)
        {
            var p = input.PointerPosition;
            if (input.PointerDown || multipleTouch)
            {
                multipleTouch = false;
                inputStartX = p.X;
                inputStartY = p.Y;
            }
            else if (input.PointerHeld)
            {
                RotateModel(speed * ((inputStartX - p.X) / screenWidth * 2f), speed * ((inputStartY - p.Y) / screenHeight));
                float k = Math.Clamp(Time.DeltaTime * 12f, 0f, 1f);
                inputStartX += (p.X - inputStartX) * k;
                inputStartY += (p.Y - inputStartY) * k;
            }
        }
        else if (input.TouchCount > 1)
        {
            multipleTouch = true;
        }
    }

    public void RotateModel(float deltaX, float deltaY)
    {
        if (model != null)
            model.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, -deltaX * (MathF.PI / 180f));
        if (refCamFollow == null || minMaxValue.Count < 2) return;
        var local = refCamFollow.LocalPosition;
        local.Y = Math.Clamp(local.Y, minMaxValue[0], minMaxValue[1]) + deltaY;
        refCamFollow.LocalPosition = local;
    }

    public void MoveCamera()
    {
        int index = routeLevel?.Value ?? 0;
        if (camera == null || (uint)index >= (uint)cameraPositions.Count) return;
        camera.KillTweens();
        camera.TweenLocalMove(cameraPositions[index].Position, 1f).SetEase(Ease.CubicOut);
    }
}
