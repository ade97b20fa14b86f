using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>
/// A self-contained cross-promotion button: it plays a short clip of another game, chosen by weight, and opens
/// that game's store page when pressed. Entries that promote this very game, or have no store page or clip, are
/// dropped; without any left the button removes itself.
/// </summary>
public sealed class CPButton : Component
{
    public PromoClipPlayer? _vp;
    public CPVideoList? _videoList;
    public int _mediaIndex;

    /// <summary>Where the list named <see cref="CPVideoList.AssetName"/> is looked up when none is set.</summary>
    public Func<string, CPVideoList?>? resources;
    /// <summary>This application's own store identifier.</summary>
    public string applicationIdentifier = "";
    public IUrlOpener? opener;

    private readonly List<VideoAndUrl> _entries = new();

    public VideoAndUrl? Chosen => _entries.Count == 0 ? null : _entries[Math.Clamp(_mediaIndex, 0, _entries.Count - 1)];
    public IReadOnlyList<VideoAndUrl> Entries => _entries;

    protected override void Awake()
    {
        _videoList ??= resources?.Invoke(CPVideoList.AssetName);
        _vp ??= GetComponent<PromoClipPlayer>();
        if (_videoList != null) _entries.AddRange(_videoList.list);
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.bundleID != null && entry.bundleID == applicationIdentifier)
            {
                Log.Warning("Removing " + entry.name + " because it is targeting this game");
                _entries.RemoveAt(i);
            }
            else if (string.IsNullOrEmpty(entry.androidUrl) || entry.videoClip == null || !WebAddress.IsOpenable(entry.androidUrl))
            {
                Log.Warning("Removing " + entry.name + " because it does not contain store url or video");
                _entries.RemoveAt(i);
            }
        }
        // Heaviest first; equal weights keep their list order.
        var ordered = new List<VideoAndUrl>(_entries);
        _entries.Clear();
        _entries.AddRange(ordered.OrderByDescending(e => e.weight));
        if (_entries.Count == 0)
        {
            Log.Error("No CP video and url found!");
            Destroy(SceneObject);
            return;
        }
        var press = SceneObject.GetComponentInChildren<UIButton>(includeInactive: true);
        if (press != null) press.OnClick += LinkToStore;
    }

    protected override void OnEnable() => PlayNext();

    protected override void OnDisable() => StopPlayback();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) PlayNext();
        else StopPlayback();
    }

    /// <summary>Picks an entry by weight and plays its clip.</summary>
    public void PlayNext()
    {
        if (_entries.Count == 0) return;
        _mediaIndex = Pick(_entries, Scene.Random.Value, _mediaIndex);
        if (_vp == null) return;
        _vp.clip = _entries[_mediaIndex].videoClip;
        _vp.Play();
    }

    /// <summary>
    /// The weighted choice: <paramref name="unit"/> (0..1) scaled to the sum of the weights is walked down the list;
    /// the first entry heavier than what remains is taken, else the previous choice stays.
    /// </summary>
    public static int Pick(IReadOnlyList<VideoAndUrl> entries, float unit, int previous)
    {
        float sum = 0f;
        for (int i = 0; i < entries.Count; i++) sum += entries[i].weight;
        float r = unit * sum;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].weight > r) return i;
            r -= entries[i].weight;
        }
        return previous;
    }

    public void StopPlayback() => _vp?.Stop();

    /// <summary>Opens the chosen game's store page through the desktop's opener.</summary>
    public void LinkToStore()
    {
        var chosen = Chosen;
        if (chosen == null) return;
        if (opener == null)
        {
            Log.Info("No way to open the store page " + chosen.androidUrl + " on this platform");
            return;
        }
        if (!opener.Open(chosen.androidUrl)) Log.Warning("The store page of " + chosen.name + " could not be opened");
    }
}
