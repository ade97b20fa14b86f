namespace Overtake.Engine.Platform;

/// <summary>
/// The stand-in for machines that must stay silent (headless runs, tests): plays nothing and keeps the most
/// recent requests so a test can read what was asked of it.
/// </summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    public const int Kept = 256;

    private readonly List<string> _names = new();
    private readonly List<int> _sampleCounts = new();
    private readonly PlayedSound[] _ring = new PlayedSound[Kept];
    private readonly object _gate = new();

    public bool IsAvailable => true;

    /// <summary>Every play asked for since start, including those no longer kept.</summary>
    public long PlayCount { get; private set; }

    public IReadOnlyList<string> Loaded => _names;

    public int Load(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        lock (_gate)
        {
            _names.Add(name);
            _sampleCounts.Add(samples.Length);
            return _names.Count - 1;
        }
    }

    public int SampleCountOf(string name)
    {
        lock (_gate) return _sampleCounts[_names.IndexOf(name)];
    }

    public void Play(int clip, float volume, float pitch = 1f)
    {
        lock (_gate)
        {
            if ((uint)clip >= (uint)_names.Count) return;
            _ring[PlayCount % Kept] = new PlayedSound(_names[clip], volume, pitch);
            PlayCount++;
        }
    }

    /// <summary>The kept plays, oldest first.</summary>
    public List<PlayedSound> Played()
    {
        lock (_gate)
        {
            int count = (int)Math.Min(PlayCount, Kept);
            var list = new List<PlayedSound>(count);
            for (long i = PlayCount - count; i < PlayCount; i++) list.Add(_ring[i % Kept]);
            return list;
        }
    }

    public List<string> PlayedNames() => Played().ConvertAll(p => p.Name);

    public void ClearPlayed()
    {
        lock (_gate) PlayCount = 0;
    }
}
