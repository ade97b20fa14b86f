using System.Collections.ObjectModel;
using System.Numerics;

namespace Overtake.Engine.Paths;

/// <summary>
/// A centripetal Catmull-Rom curve through control points given in the object's local space, so moving,
/// turning or scaling the object carries the path along. A fraction 0..1 means a share of the length:
/// equal steps of fraction are equal steps of distance. Closed paths wrap fractions (1.25 is 0.25),
/// open paths clamp them to 0..1.
/// </summary>
public sealed class SplinePath : Component
{
    /// <summary>Samples per segment in the arc-length table; enough for sub-permille spacing on track-like curves.</summary>
    public const int SamplesPerSegment = 32;

    private const float DegenerateLength = 1e-6f;

    private Vector3[] _points = [];
    private float[] _banks = [];
    private ReadOnlyCollection<Vector3> _pointsView = Array.AsReadOnly(Array.Empty<Vector3>());
    private ReadOnlyCollection<float> _banksView = Array.AsReadOnly(Array.Empty<float>());
    private bool _closed = true;

    private int _count;
    private int _segments;
    private Vector3[] _a = [], _b = [], _c = [], _d = [];
    private Vector3[] _localSamples = [];
    private float[] _cumulative = [];
    private float _length;

    private bool _synced;
    private int _syncedVersion;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _measuredScale = new(float.NaN);
    private Vector3[] _worldSamples = [];
    private bool _worldSamplesValid;
    private Quaternion[] _sampleFacings = [];
    // A sample's facing is good while its stamp is the current one; a moved or reshaped path takes a new stamp.
    private int[] _sampleFacingStamps = [];
    private int _facingStamp = 1;

    /// <summary>Control points in local space. Setting copies them and rebuilds the curve.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _pointsView;
        set => SetPoints(value);
    }

    /// <summary>Roll in degrees about the direction of travel at each control point (positive raises the right-hand side); missing entries are 0.</summary>
    public IReadOnlyList<float> Banks
    {
        get => _banksView;
        set
        {
            _banks = new float[value.Count];
            for (int i = 0; i < _banks.Length; i++) _banks[i] = value[i];
            _banksView = Array.AsReadOnly(_banks);
            _facingStamp++;
            Revision++;
        }
    }

    public int PointCount => _points.Length;

    public bool Closed
    {
        get => _closed;
        set
        {
            if (_closed == value) return;
            _closed = value;
            Rebuild();
        }
    }

    /// <summary>Bumped whenever the curve's shape or banking changes; positioners re-place when it moves on.</summary>
    public int Revision { get; private set; }

    public int SegmentCount => _segments;

    /// <summary>World length of the whole path, with the object's scale applied.</summary>
    public float Length
    {
        get
        {
            Sync();
            return _length;
        }
    }

    public void SetPoints(IReadOnlyList<Vector3> points)
    {
        var copy = new Vector3[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        Assign(copy);
    }

    public void SetPoint(int index, Vector3 localPoint)
    {
        _points[index] = localPoint;
        Rebuild();
    }

    private void Assign(Vector3[] points)
    {
        _points = points;
        _pointsView = Array.AsReadOnly(_points);
        Rebuild();
    }

    /// <summary>Maps any fraction into the path's range: wrapped for closed paths, clamped for open ones.</summary>
    public float NormalizeFraction(float fraction)
    {
        if (float.IsNaN(fraction)) return 0f;
        if (float.IsInfinity(fraction)) return fraction > 0 ? 1f : 0f;
        if (!_closed) return Math.Clamp(fraction, 0f, 1f);
        return fraction is < 0f or > 1f ? fraction - MathF.Floor(fraction) : fraction;
    }

    /// <summary>World position and unit tangent (direction of travel) at a fraction of the length.</summary>
    public void Evaluate(float fraction, out Vector3 position, out Vector3 tangent)
    {
        Sync();
        Locate(NormalizeFraction(fraction), out int segment, out float t);
        EvaluateLocal(segment, t, out var localPosition, out var localTangent);
        position = Vector3.Transform(localPosition, _localToWorld);
        tangent = WorldDirection(localTangent);
    }

    public Vector3 EvaluatePosition(float fraction)
    {
        Evaluate(fraction, out var position, out _);
        return position;
    }

    /// <summary>World up at a fraction: the object's up, rolled about the tangent by the interpolated bank.</summary>
    public Vector3 GetUp(float fraction)
    {
        EvaluateFrame(fraction, out _, out _, out var up);
        return up;
    }

    /// <summary>Position, tangent and up in one look-up; what a positioner needs each step.</summary>
    public void EvaluateFrame(float fraction, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        int near = -1;
        EvaluateFrame(fraction, ref near, out position, out tangent, out up);
    }

    /// <summary>
    /// <see cref="EvaluateFrame(float, out Vector3, out Vector3, out Vector3)"/> for a caller that moves along the path:
    /// <paramref name="near"/> keeps where the last look-up ended (start it at -1), so the next one starts there.
    /// </summary>
    public void EvaluateFrame(float fraction, ref int near, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        Sync();
        Locate(NormalizeFraction(fraction), ref near, out int segment, out float t, out _, out _);
        EvaluateLocal(segment, t, out var localPosition, out var localTangent);
        position = Vector3.Transform(localPosition, _localToWorld);
        FrameAt(segment, t, localTangent, out tangent, out up);
    }

    /// <summary>
    /// World position and facing (forward along the direction of travel, up as <see cref="GetUp"/>) at a fraction,
    /// for a caller that moves along the path (<paramref name="near"/> as in EvaluateFrame). The facing is
    /// interpolated between the arc-length samples' own, worked out once per change of the path: every follower
    /// of the path asks for it on every step.
    /// </summary>
    public void EvaluatePose(float fraction, ref int near, out Vector3 position, out Quaternion facing)
    {
        Sync();
        Locate(NormalizeFraction(fraction), ref near, out int segment, out float t, out int sample, out float within);
        if (sample < 0)
        {
            EvaluateLocal(segment, t, out var localPosition, out var localTangent);
            position = Vector3.Transform(localPosition, _localToWorld);
            FrameAt(segment, t, localTangent, out var tangent, out var up);
            facing = Overtake.Engine.Transform.LookRotation(tangent, up);
            return;
        }
        // With a length table the facing comes from the samples, so only the position is worked out here.
        position = Vector3.Transform(CubicAt(segment, t), _localToWorld);
        // Lerp takes the shorter way round and comes back normalized.
        facing = Quaternion.Lerp(SampleFacing(sample), SampleFacing(sample + 1), within);
    }

    private void FrameAt(int segment, float t, Vector3 localTangent, out Vector3 tangent, out Vector3 up)
    {
        tangent = WorldDirection(localTangent);
        up = Vector3.Transform(Vector3.UnitY, _worldRotation);
        float bank = BankAt(segment, t);
        if (bank != 0f)
            up = Vector3.Transform(up, Quaternion.CreateFromAxisAngle(tangent, bank * (MathF.PI / 180f)));
    }

    // Worked out when first asked for: a path that moves every step costs its followers' samples only.
    private Quaternion SampleFacing(int j)
    {
        if (_sampleFacingStamps[j] == _facingStamp) return _sampleFacings[j];
        int segment = Math.Min(j / SamplesPerSegment, _segments - 1);
        float t = (j - segment * SamplesPerSegment) / (float)SamplesPerSegment;
        EvaluateLocal(segment, t, out _, out var localTangent);
        FrameAt(segment, t, localTangent, out var tangent, out var up);
        _sampleFacingStamps[j] = _facingStamp;
        return _sampleFacings[j] = Overtake.Engine.Transform.LookRotation(tangent, up);
    }

    /// <summary>The fraction of the point on the path nearest to a world position.</summary>
    public float Project(Vector3 world)
    {
        Sync();
        int count = _cumulative.Length;
        if (count < 2) return 0f;
        EnsureWorldSamples();

        int best = 0;
        float bestRatio = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i < count - 1; i++)
        {
            var from = _worldSamples[i];
            var chord = _worldSamples[i + 1] - from;
            float chordSquared = chord.LengthSquared();
            float ratio = chordSquared > 0f ? Math.Clamp(Vector3.Dot(world - from, chord) / chordSquared, 0f, 1f) : 0f;
            float distance = Vector3.DistanceSquared(world, from + chord * ratio);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
                bestRatio = ratio;
            }
        }

        if (_length <= 0f) return (best + bestRatio) / (count - 1);
        float along = _cumulative[best] + bestRatio * (_cumulative[best + 1] - _cumulative[best]);
        return Math.Clamp(along / _length, 0f, 1f);
    }

    // ---- Building -------------------------------------------------------------------------------

    private void Rebuild()
    {
        int n = _points.Length;
        // A closed loop drawn with its first point repeated at the end is the same loop.
        if (_closed && n > 2 && Vector3.Distance(_points[n - 1], _points[0]) < DegenerateLength) n--;
        _count = n;
        _segments = n < 2 ? 0 : _closed ? n : n - 1;
        _a = new Vector3[_segments];
        _b = new Vector3[_segments];
        _c = new Vector3[_segments];
        _d = new Vector3[_segments];
        for (int i = 0; i < _segments; i++) BuildSegment(i);

        int sampleCount = _segments * SamplesPerSegment + 1;
        _localSamples = new Vector3[sampleCount];
        _cumulative = new float[sampleCount];
        _worldSamples = new Vector3[sampleCount];
        _sampleFacings = new Quaternion[sampleCount];
        _sampleFacingStamps = new int[sampleCount];
        for (int j = 0; j < sampleCount; j++)
        {
            int segment = Math.Min(j / SamplesPerSegment, _segments - 1);
            float t = (j - segment * SamplesPerSegment) / (float)SamplesPerSegment;
            _localSamples[j] = segment < 0 ? Vector3.Zero : CubicAt(segment, t);
        }

        _measuredScale = new Vector3(float.NaN);
        _synced = false;
        _worldSamplesValid = false;
        _facingStamp++;
        Revision++;
    }

    private void BuildSegment(int i)
    {
        int n = _count;
        var p1 = _points[i];
        var p2 = _points[(i + 1) % n];
        Vector3 p0, p3;
        if (_closed)
        {
            p0 = _points[(i - 1 + n) % n];
            p3 = _points[(i + 2) % n];
        }
        else
        {
            // Mirrored neighbours make the open ends leave straight towards their next point.
            p0 = i > 0 ? _points[i - 1] : 2f * p1 - p2;
            p3 = i + 2 < n ? _points[i + 2] : 2f * p2 - p1;
        }

        float t01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        float t12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        float t23 = MathF.Sqrt(Vector3.Distance(p2, p3));

        if (t12 < DegenerateLength)
        {
            _a[i] = _b[i] = _c[i] = Vector3.Zero;
            _d[i] = p1;
            return;
        }

        // Centripetal tangents in Hermite form; a repeated neighbour drops its term instead of dividing by zero.
        var m1 = p2 - p1;
        if (t01 >= DegenerateLength) m1 += t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12));
        else m1 = Vector3.Zero;
        var m2 = p2 - p1;
        if (t23 >= DegenerateLength) m2 += t12 * ((p3 - p2) / t23 - (p3 - p1) / (t12 + t23));
        else m2 = Vector3.Zero;

        _a[i] = 2f * (p1 - p2) + m1 + m2;
        _b[i] = -3f * (p1 - p2) - 2f * m1 - m2;
        _c[i] = m1;
        _d[i] = p1;
    }

    private void Sync()
    {
        var transform = Transform;
        int version = transform.Version;
        if (_synced && version == _syncedVersion) return;
        _synced = true;
        _syncedVersion = version;
        _localToWorld = transform.LocalToWorld;
        _worldRotation = transform.Rotation;
        _worldSamplesValid = false;
        _facingStamp++;
        var scale = transform.LossyScale;
        if (scale != _measuredScale)
        {
            _measuredScale = scale;
            MeasureLengths(scale);
        }
    }

    // Turning and moving keep lengths, so the table is only re-measured when the scale changes.
    private void MeasureLengths(Vector3 scale)
    {
        float total = 0f;
        if (_cumulative.Length > 0) _cumulative[0] = 0f;
        for (int j = 1; j < _cumulative.Length; j++)
        {
            total += ((_localSamples[j] - _localSamples[j - 1]) * scale).Length();
            _cumulative[j] = total;
        }
        _length = total;
    }

    private void EnsureWorldSamples()
    {
        if (_worldSamplesValid) return;
        for (int j = 0; j < _localSamples.Length; j++) _worldSamples[j] = Vector3.Transform(_localSamples[j], _localToWorld);
        _worldSamplesValid = true;
    }

    // ---- Evaluation -----------------------------------------------------------------------------

    private void Locate(float fraction, out int segment, out float t)
    {
        int near = -1;
        Locate(fraction, ref near, out segment, out t, out _, out _);
    }

    // Also the arc-length sample at or before the point and how far it is towards the next (-1 without a table).
    private void Locate(float fraction, ref int near, out int segment, out float t, out int sample, out float within)
    {
        sample = -1;
        within = 0f;
        if (_segments == 0)
        {
            segment = -1;
            t = 0f;
            return;
        }

        float u;
        if (_length <= 0f) u = fraction * _segments;
        else
        {
            float target = fraction * _length;
            // The last sample at or before the target; a mover is mostly still within, or just past, the one before.
            int last = _cumulative.Length - 2;
            int lo;
            if (IsLastAtOrBefore(near, target, last)) lo = near;
            else if (IsLastAtOrBefore(near + 1, target, last)) lo = near + 1;
            else
            {
                // Bracket the target by doubling steps from where the mover was (a fast mover crosses several
                // samples a step), then halve; from anywhere else, the whole table.
                lo = 0;
                int hi = last;
                if (near >= 0 && near <= last && _cumulative[near] <= target)
                {
                    lo = near;
                    for (int step = 1; ; step <<= 1)
                    {
                        int probe = lo + step;
                        if (probe >= last) break;
                        if (_cumulative[probe] > target)
                        {
                            hi = probe - 1;
                            break;
                        }
                        lo = probe;
                    }
                }
                while (lo < hi)
                {
                    int mid = (lo + hi + 1) >> 1;
                    if (_cumulative[mid] <= target) lo = mid;
                    else hi = mid - 1;
                }
            }
            near = lo;
            float span = _cumulative[lo + 1] - _cumulative[lo];
            within = span > 0f ? Math.Clamp((target - _cumulative[lo]) / span, 0f, 1f) : 0f;
            sample = lo;
            u = (lo + within) / SamplesPerSegment;
        }

        segment = Math.Min((int)u, _segments - 1);
        t = Math.Clamp(u - segment, 0f, 1f);
    }

    private bool IsLastAtOrBefore(int sample, float target, int last) =>
        sample >= 0 && sample <= last && _cumulative[sample] <= target && (sample == last || _cumulative[sample + 1] > target);

    private Vector3 CubicAt(int segment, float t) => ((_a[segment] * t + _b[segment]) * t + _c[segment]) * t + _d[segment];

    private void EvaluateLocal(int segment, float t, out Vector3 position, out Vector3 tangent)
    {
        if (segment < 0)
        {
            position = _points.Length == 1 ? _points[0] : Vector3.Zero;
            tangent = Vector3.UnitZ;
            return;
        }

        position = CubicAt(segment, t);
        tangent = (3f * _a[segment] * t + 2f * _b[segment]) * t + _c[segment];
        if (tangent.LengthSquared() < 1e-12f)
        {
            // A stalled end (repeated point) still has a direction: towards where the segment goes.
            tangent = _a[segment] + _b[segment] + _c[segment];
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitZ;
        }
    }

    private Vector3 WorldDirection(Vector3 localDirection)
    {
        var world = Vector3.TransformNormal(localDirection, _localToWorld);
        float lengthSquared = world.LengthSquared();
        return lengthSquared > 1e-20f ? world / MathF.Sqrt(lengthSquared) : Vector3.Transform(Vector3.UnitZ, _worldRotation);
    }

    private float BankAt(int segment, float t)
    {
        if (_banks.Length == 0 || segment < 0) return 0f;
        int n = _count;
        float from = segment < _banks.Length ? _banks[segment] : 0f;
        int next = (segment + 1) % n;
        float to = next < _banks.Length ? _banks[next] : 0f;
        float s = t * t * (3f - 2f * t);
        return from + (to - from) * s;
    }
}
