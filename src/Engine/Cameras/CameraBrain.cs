using System.Numerics;

namespace Overtake.Engine.Cameras;

/// <summary>
/// Sits on the main camera's object and shows the enabled <see cref="VirtualCamera"/> with the highest priority.
/// A change of winner blends pose and field of view from wherever the main camera is; otherwise the live camera is
/// copied every frame, so anything that moves it or animates its lens shows at once.
/// </summary>
public sealed class CameraBrain : Component
{
    // Frame times summed in floats fall a hair short of a whole blend.
    private const float EndTolerance = 1e-5f;

    private readonly List<CameraBlendOverride> _overrides = new();
    private Camera? _camera;
    private bool _hadCamera;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFieldOfView;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Seconds a switch between cameras takes unless a pair has its own time; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 2f;

    public Ease BlendEase { get; set; } = Ease.SineInOut;

    /// <summary>Blends keep running while the game's time is scaled down or paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The camera being shown or blended to; null while no virtual camera is enabled.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>How far the running blend has come, 0..1 before easing; 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;

    /// <summary>Raised with the new camera and the one it replaces when the shown camera changes.</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    /// <summary>Gives switches from <paramref name="from"/> to <paramref name="to"/> their own blend time; null matches any camera.</summary>
    public void SetBlend(VirtualCamera? from, VirtualCamera? to, float seconds)
    {
        for (int i = 0; i < _overrides.Count; i++)
        {
            if (_overrides[i].From != from || _overrides[i].To != to) continue;
            _overrides[i] = new CameraBlendOverride(from, to, seconds);
            return;
        }
        _overrides.Add(new CameraBlendOverride(from, to, seconds));
    }

    public void ClearBlends() => _overrides.Clear();

    /// <summary>The blend time a switch between the two cameras uses: the exact pair, then any-to, then from-any, then the default.</summary>
    public float BlendTime(VirtualCamera? from, VirtualCamera to)
    {
        int bestScore = -1;
        float seconds = DefaultBlend;
        for (int i = 0; i < _overrides.Count; i++)
        {
            var o = _overrides[i];
            if ((o.From != null && o.From != from) || (o.To != null && o.To != to)) continue;
            int score = (o.To != null ? 2 : 0) + (o.From != null ? 1 : 0);
            if (score <= bestScore) continue;
            bestScore = score;
            seconds = o.Seconds;
        }
        return seconds;
    }

    /// <summary>Ends a running blend; the main camera jumps to the live camera on the next update.</summary>
    public void FinishBlend() => IsBlending = false;

    protected internal override void LateUpdate() =>
        Refresh(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    private void Refresh(float deltaTime)
    {
        _camera ??= GetComponent<Camera>();
        var best = PickBest();
        if (best != ActiveCamera) Switch(best);

        var live = ActiveCamera;
        if (live == null) return;
        live.ResolvePose();

        var position = live.Transform.Position;
        var rotation = live.Transform.Rotation;
        float fieldOfView = live.FieldOfView;
        if (IsBlending)
        {
            _blendElapsed += deltaTime;
            float t = _blendElapsed / _blendDuration;
            if (_blendElapsed >= _blendDuration - EndTolerance) IsBlending = false;
            else
            {
                float k = Easing.Evaluate(BlendEase, MathF.Max(t, 0f));
                position = Vector3.Lerp(_fromPosition, position, k);
                rotation = Quaternion.Slerp(_fromRotation, rotation, k);
                fieldOfView = _fromFieldOfView + (fieldOfView - _fromFieldOfView) * k;
            }
        }
        Apply(position, rotation, fieldOfView);
    }

    private VirtualCamera? PickBest()
    {
        var registry = Scene.GetService<VirtualCameraRegistry>();
        if (registry == null) return null;
        VirtualCamera? best = null;
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Order > best.Order))
                best = c;
        }
        return best;
    }

    private void Switch(VirtualCamera? next)
    {
        var previous = ActiveCamera;
        ActiveCamera = next;
        if (next == null)
        {
            // Nothing to show: the main camera stays where the last one left it.
            IsBlending = false;
            return;
        }

        // The very first camera is cut to; there is no earlier view worth blending from.
        float duration = _hadCamera ? BlendTime(previous, next) : 0f;
        _hadCamera = true;
        IsBlending = duration > 0f;
        if (IsBlending)
        {
            // Starting from the pose on screen keeps an interrupted blend from jumping.
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFieldOfView = _camera?.FieldOfView ?? next.FieldOfView;
            _blendElapsed = 0f;
            _blendDuration = duration;
        }
        CameraActivated?.Invoke(next, previous);
    }

    private void Apply(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        if (Transform.Position != position) Transform.Position = position;
        if (Transform.Rotation != rotation) Transform.Rotation = rotation;
        if (_camera != null) _camera.FieldOfView = fieldOfView;
    }
}
