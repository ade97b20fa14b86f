using Overtake.Engine;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>A short promotional clip of another game, played as an animated panel.</summary>
public sealed class PromoClip
{
    public string title = "";
    public string tagline = "";
    public UIIcon icon = UIIcon.Play;
    public Color background = Color.White;
    public Color accent = Color.White;
}

/// <summary>One game the cross-promotion advertises: its clip, its relative chance, and its store pages.</summary>
public sealed class VideoAndUrl
{
    public string name = "";
    public PromoClip? videoClip;
    public float weight = 1f;
    public string iosUrl = "";
    public string androidUrl = "";

    /// <summary>The store identifier after the first "?id=" of the store page; none without one.</summary>
    public string? bundleID
    {
        get
        {
            int at = androidUrl.IndexOf("?id=", StringComparison.Ordinal);
            return at < 0 ? null : androidUrl[(at + 4)..];
        }
    }
}

/// <summary>The designer's list of games to cross-promote.</summary>
public sealed class CPVideoList
{
    public const string AssetName = "VideoList";

    public List<VideoAndUrl> list = new();

    public int count => list.Count;

    public VideoAndUrl this[int index] => list[index];
}
