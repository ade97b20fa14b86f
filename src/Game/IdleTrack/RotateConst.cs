using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The idle track's view: dragging turns the track and raises or lowers the camera; one camera point per route.</summary>
public sealed class RotateConst : Component
{
    public static RotateConst? instance;

    public List<Transform> cameraPositions = new();
    public Transform? camera;
    public Transform? model;
    public ZelmINT? routeLevel;
    public Transform? refCamFollow;
    public ZelmBOOL? tutBool;
    public List<float> minMaxValue = new() { -2f, 3f };
    public float speed = 1f;
    public float inputStartX;
    public float inputStartY;
    public float screenWidth;
    public float screenHeight;
    public bool multipleTouch;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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
        if (tutBool == null || !tutBool.Value) return;
        var input = Input;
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
