using System.Numerics;

namespace Overtake.Engine.Paths;

/// <summary>
/// Puts its object on a <see cref="SplinePath"/> at a fraction of the length, facing the direction of travel
/// with the path's up. Unlike the path itself, the positioner never wraps: a percent above 1 stands at the
/// end of the path and reports 1, a percent below 0 stands at the start and reports 0 (counting rounds relies on
/// seeing exactly 1 after overshooting). Attaching or detaching never moves the object by itself.
/// </summary>
public sealed class SplinePositioner : Component
{
    private SplinePath? _path;
    private double _percent;
    private Vector3 _offset;
    private Vector3 _rotationOffset;
    private float _rotationBlend;
    private float _rotationKeyFade = 0.2f;

    private bool _placed;
    private bool _dirty;
    private int _placedRevision;
    private int _placedVersion;
    private int _ownVersion;
    private int _nearSample = -1;

    /// <summary>The path followed, or null when detached; a detached object stays where it is.</summary>
    public SplinePath? Path
    {
        get => _path;
        set
        {
            if (ReferenceEquals(_path, value)) return;
            _path = value;
            _placed = false;
        }
    }

    /// <summary>The fraction the object was last placed at, always within 0..1.</summary>
    public double Percent
    {
        get => _percent;
        set => SetPercent(value);
    }

    /// <summary>Offset in the path's frame at the placed point: X to the right, Y up, Z ahead; world units.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set { _offset = value; _dirty = true; }
    }

    /// <summary>Extra local rotation in degrees, applied after facing the path and before the rotation keys.</summary>
    public Vector3 RotationOffset
    {
        get => _rotationOffset;
        set { _rotationOffset = value; _dirty = true; }
    }

    /// <summary>Ranges of the path with extra rotation; edit freely, the next placement reads them.</summary>
    public List<RotationKey> RotationKeys { get; } = new();

    /// <summary>Weight 0..1 with which the rotation keys apply; 0 follows the path plainly.</summary>
    public float RotationBlend
    {
        get => _rotationBlend;
        set { _rotationBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); _dirty = true; }
    }

    /// <summary>Share (0..0.5) of each key's range over which its rotation eases in at the start and out at the end.</summary>
    public float RotationKeyFade
    {
        get => _rotationKeyFade;
        set { _rotationKeyFade = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 0.5f); _dirty = true; }
    }

    /// <summary>When set, a placed object is re-placed at its percent after the path moves or changes shape.</summary>
    public bool FollowPathChanges { get; set; } = true;

    /// <summary>Clamps to 0..1, remembers the percent and, when attached, moves the object there at once.</summary>
    public void SetPercent(double fraction)
    {
        double percent = double.IsNaN(fraction) ? 0d : Math.Clamp(fraction, 0d, 1d);
        // Followers set their percent every step; standing still where it was last placed needs no new placement.
        if (percent == _percent && IsPlacedAsLeft()) return;
        _percent = percent;
        Place();
    }

    private bool IsPlacedAsLeft()
    {
        var path = _path;
        // Rotation keys may have been edited in place, so weighted keys always place again.
        if (_rotationBlend > 0f && RotationKeys.Count > 0) return false;
        return _placed && !_dirty && path != null && !path.IsDestroyed && path.Revision == _placedRevision
               && path.Transform.Version == _placedVersion && Transform.Version == _ownVersion;
    }

    /// <summary>Places the object at the current percent of the attached path; does nothing when detached.</summary>
    public void Place()
    {
        var path = _path;
        if (path == null || path.IsDestroyed) return;

        float fraction = (float)_percent;
        path.EvaluatePose(fraction, ref _nearSample, out var position, out var facing);
        if (_offset != Vector3.Zero) position += Vector3.Transform(_offset, facing);

        var rotation = facing;
        if (_rotationOffset != Vector3.Zero) rotation *= Overtake.Engine.Transform.FromEuler(_rotationOffset);
        if (_rotationBlend > 0f)
        {
            for (int i = 0; i < RotationKeys.Count; i++)
            {
                var key = RotationKeys[i];
                float weight = KeyWeight(key, fraction) * _rotationBlend;
                if (weight <= 0f) continue;
                rotation *= Quaternion.Slerp(Quaternion.Identity, Overtake.Engine.Transform.FromEuler(key.Rotation), weight);
            }
        }

        Transform.SetPositionAndRotation(position, rotation);
        _placed = true;
        _dirty = false;
        _placedRevision = path.Revision;
        _placedVersion = path.Transform.Version;
        _ownVersion = Transform.Version;
    }

    /// <summary>Replaces this positioner's rotation keys by a copy of another's (none when it is null).</summary>
    public void CopyRotationKeysFrom(SplinePositioner? other)
    {
        if (ReferenceEquals(other, this)) return;
        RotationKeys.Clear();
        if (other != null) RotationKeys.AddRange(other.RotationKeys);
        _dirty = true;
    }

    /// <summary>How strongly a key applies at a fraction: 0 outside its range, easing to 1 inside it.</summary>
    public float KeyWeight(in RotationKey key, float fraction)
    {
        float length, along;
        if (key.From <= key.To)
        {
            length = key.To - key.From;
            if (length <= 0f || fraction < key.From || fraction > key.To) return 0f;
            along = fraction - key.From;
        }
        else
        {
            length = 1f - key.From + key.To;
            if (fraction >= key.From) along = fraction - key.From;
            else if (fraction <= key.To) along = fraction + 1f - key.From;
            else return 0f;
        }

        float s = along / length;
        if (_rotationKeyFade <= 0f) return 1f;
        return SmoothStep(s / _rotationKeyFade) * SmoothStep((1f - s) / _rotationKeyFade);
    }

    protected internal override void LateUpdate()
    {
        var path = _path;
        if (!_placed || !FollowPathChanges || path == null) return;
        if (_dirty || path.Revision != _placedRevision || path.Transform.Version != _placedVersion) Place();
    }

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
