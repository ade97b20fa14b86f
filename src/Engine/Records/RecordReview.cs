namespace Overtake.Engine.Records;

/// <summary>
/// What a check of a freshly read record found: fields it put back into their range (the record is used, with a
/// warning), or a reason the record cannot be used at all (it counts as damaged).
/// </summary>
public sealed class RecordReview
{
    private readonly List<string> _corrections = new();

    public string? DamageReason { get; private set; }

    public IReadOnlyList<string> Corrections => _corrections;

    /// <summary>The record cannot be used; the first reason given is kept.</summary>
    public void Damaged(string reason) => DamageReason ??= reason;

    /// <summary>A field was out of its range and has been put back into it; say what and to what.</summary>
    public void Corrected(string description) => _corrections.Add(description);

    /// <summary>Clamps <paramref name="value"/> into [<paramref name="min"/>, <paramref name="max"/>], noting it when it moved.</summary>
    public T Clamp<T>(string what, T value, T min, T max) where T : System.Numerics.INumber<T>
    {
        if (max < min || (value >= min && value <= max)) return value;
        T clamped = T.Clamp(value, min, max);
        Corrected(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{what} {value} is outside {min}..{max}; using {clamped}"));
        return clamped;
    }

    /// <summary>
    /// A float into [<paramref name="min"/>, <paramref name="max"/>]; one that is not a finite number becomes
    /// <paramref name="fallback"/>. Each change is noted.
    /// </summary>
    public float ClampFinite(string what, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value)) return Clamp(what, value, min, max);
        Corrected(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{what} {value} is not a finite number; using {fallback}"));
        return fallback;
    }

    internal void Clear()
    {
        DamageReason = null;
        _corrections.Clear();
    }
}
