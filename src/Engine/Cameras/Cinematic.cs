using System.Numerics;

namespace Overtake.Engine.Cameras;

/// <summary>
/// A scripted camera move: drives a <see cref="VirtualCamera"/> through timed keys, easing each stretch between two
/// keys. Before the first key the camera holds the first pose; after the last, the last pose until the move ends.
/// </summary>
public sealed class Cinematic : Component
{
    // Frame times summed in floats fall a hair short of a whole duration.
    private const float EndTolerance = 1e-5f;

    private float _duration;

    /// <summary>The camera moved; the one on this object when left unset.</summary>
    public VirtualCamera? Camera { get; set; }

    /// <summary>The poses in any order; they are put in time order when the move starts.</summary>
    public List<CinematicKey> Keys { get; } = new();

    /// <summary>Seconds the move lasts; when not set, the time of the last key.</summary>
    public float Duration
    {
        get => _duration > 0f ? _duration : LastKeyTime();
        set => _duration = value;
    }

    public Ease Ease { get; set; } = Ease.Linear;
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the move started.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Raised once when a move plays to its end; not when it is stopped.</summary>
    public event Action? OnFinished;

    /// <summary>Starts the move from its beginning, putting the camera on the first pose at once.</summary>
    public void Play()
    {
        SortKeys();
        Elapsed = 0f;
        IsPlaying = true;
        ApplyAt(0f);
    }

    /// <summary>Halts the move where it is, without raising <see cref="OnFinished"/>.</summary>
    public void Stop() => IsPlaying = false;

    public void Evaluate(float time, out Vector3 position, out Quaternion rotation, out float fieldOfView)
    {
        int count = Keys.Count;
        if (count == 0) throw new InvalidOperationException("A cinematic without keys has no pose.");
        var first = Keys[0];
        if (count == 1 || time <= first.Time)
        {
            Unpack(first, out position, out rotation, out fieldOfView);
            return;
        }
        for (int i = 1; i < count; i++)
        {
            var b = Keys[i];
            if (time >= b.Time) continue;
            var a = Keys[i - 1];
            float k = Easing.Evaluate(Ease, (time - a.Time) / (b.Time - a.Time));
            position = Vector3.Lerp(a.Position, b.Position, k);
            rotation = Quaternion.Slerp(a.Rotation, b.Rotation, k);
            fieldOfView = a.FieldOfView + (b.FieldOfView - a.FieldOfView) * k;
            return;
        }
        Unpack(Keys[count - 1], out position, out rotation, out fieldOfView);
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        float duration = Duration;
        bool done = Elapsed >= duration - EndTolerance;
        ApplyAt(done ? duration : Elapsed);
        if (!done) return;
        IsPlaying = false;
        OnFinished?.Invoke();
    }

    private void ApplyAt(float time)
    {
        var camera = Camera ??= GetComponent<VirtualCamera>();
        if (camera == null || Keys.Count == 0) return;
        Evaluate(time, out var position, out var rotation, out var fieldOfView);
        camera.Transform.SetPositionAndRotation(position, rotation);
        camera.FieldOfView = fieldOfView;
    }

    private float LastKeyTime()
    {
        float last = 0f;
        for (int i = 0; i < Keys.Count; i++) last = MathF.Max(last, Keys[i].Time);
        return last;
    }

    // Insertion sort: stable, so two keys at one time stay a cut in the order they were given.
    private void SortKeys()
    {
        for (int i = 1; i < Keys.Count; i++)
        {
            var key = Keys[i];
            int j = i - 1;
            while (j >= 0 && Keys[j].Time > key.Time)
            {
                Keys[j + 1] = Keys[j];
                j--;
            }
            Keys[j + 1] = key;
        }
    }

    private static void Unpack(CinematicKey key, out Vector3 position, out Quaternion rotation, out float fieldOfView)
    {
        position = key.Position;
        rotation = key.Rotation;
        fieldOfView = key.FieldOfView;
    }
}
