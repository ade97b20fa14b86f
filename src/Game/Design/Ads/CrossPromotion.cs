/*
 * Turns the configured store addresses into a weighted list of promoted games and builds the
 * button that shows them. ReadStores parses the file into a map from game name to address, which
 * PublisherAssembly.Install puts on the platform as CrossPromotionStores. Build later passes that
 * map through VideoList and hands the result to the button by way of its resources lookup. The
 * names given in VideoList are therefore the keys the file has to use, letter for letter.
 */
using System.Numerics;
using System.Text.Json;
using Overtake.Engine;
using Overtake.Engine.UI;
using Pellago;

namespace Overtake.Game.Design.Ads;

/// <summary>
/// The studio's cross-promotion: its other games with their clips and chances. A game is promoted only once its
/// store page is configured (see <see cref="PublisherPlatform.CrossPromotionVariable"/>).
/// </summary>
public static class CrossPromotion
{
    /// <summary>
    /// Lists the three games whatever the map holds: one without an address stays in the list with
    /// an empty androidUrl, so nothing is filtered here.
    /// </summary>
    public static CPVideoList VideoList(IReadOnlyDictionary<string, string> stores)
    {
        var list = new CPVideoList();
        Add(list, stores, "Pocket Drift", 3f, new PromoClip
        {
            title = "POCKET DRIFT", tagline = "Slide every corner", icon = UIIcon.Car, background = Palette.Red, accent = Palette.OrangeDark,
        });
        Add(list, stores, "Harbor Rush", 2f, new PromoClip
        {
            title = "HARBOR RUSH", tagline = "Load the boats, beat the tide", icon = UIIcon.Flag, background = Palette.Royal, accent = Palette.Navy,
        });
        Add(list, stores, "Sky Stack", 1f, new PromoClip
        {
            title = "SKY STACK", tagline = "Build up to the clouds", icon = UIIcon.ArrowUp, background = Palette.Green, accent = Palette.GreenDark,
        });
        return list;
    }

    /// <summary>
    /// The name serves both as the entry's label and as the key into the map, so renaming a game
    /// here also changes the key its address is found under.
    /// </summary>
    private static void Add(CPVideoList list, IReadOnlyDictionary<string, string> stores, string name, float weight, PromoClip clip) =>
        list.list.Add(new VideoAndUrl { name = name, weight = weight, videoClip = clip, androidUrl = stores.TryGetValue(name, out var url) ? url : "" });

    /// <summary>A few store pages; far more than the studio has games.</summary>
    public const int MaxStoresFileBytes = 64 * 1024;

    /// <summary>The configured store pages: a JSON object of game names and addresses; a file that cannot be read configures none.</summary>
    public static IReadOnlyDictionary<string, string> ReadStores(string? path)
    {
        // Ordinal comparison makes names case-sensitive: a member "sky stack" does not configure
        // "Sky Stack".
        var stores = new Dictionary<string, string>(StringComparer.Ordinal);
        // No path is an ordinary setup, so it gives an empty map without the warning below.
        if (string.IsNullOrWhiteSpace(path)) return stores;
        try
        {
            using var document = JsonDocument.Parse(FileEntry.ReadAllText(path, MaxStoresFileBytes, "a cross-promotion file"));
            // Thrown inside the try on purpose: the catch below then treats a valid array or
            // number like malformed JSON.
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            // Members that are not strings are skipped, and when a name occurs twice the later
            // address wins.
            foreach (var member in document.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.String) stores[member.Name] = member.Value.GetString()!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Warning($"Cross-promotion stores '{path}' not read: {e.Message}");
            // Keeps the result all or nothing: no address stored before the failure survives it.
            stores.Clear();
        }
        return stores;
    }

    /// <summary>The button, in the idle track's left column; it removes itself when no promoted game is left.</summary>
    public static CPButton Build(RectTransform screen, PublisherPlatform platform)
    {
        var holder = UIBuilder.Element(screen, "CrossPromotion");
        holder.AnchorTopLeft(new Vector2(210, 250), new Vector2(36, 560));
        var face = UIBuilder.Panel(holder, "Clip", Palette.Navy, 36);
        face.RectTransform.StretchToParent(0, 0, 0, 40);
        face.OutlineWidth = 5;
        face.OutlineColor = Color.White;
        face.ShadowColor = Palette.Ink.WithAlpha(0.4f);
        face.ShadowOffset = new Vector2(0, 8);
        var icon = UIBuilder.Icon(face, "Icon", UIIcon.Car, Color.White, 96);
        icon.RectTransform.AnchorCenter(new Vector2(96, 96), new Vector2(0, -22));
        var title = UIBuilder.Text(face, "Title", "", 30, Color.White, bold: true);
        title.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(190, 40), new Vector2(0, -44));
        title.AutoShrink = true;
        var tagline = UIBuilder.Text(face, "Tagline", "", 20, Color.White.WithAlpha(0.85f));
        tagline.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(190, 30), new Vector2(0, -14));
        tagline.AutoShrink = true;
        tagline.MinFontSize = 12;
        var label = UIBuilder.Panel(holder, "Play", Palette.Gold, 18);
        // The label takes no taps itself, and it is a sibling of the face that carries the button,
        // not its child.
        label.RaycastTarget = false;
        label.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(170, 50), new Vector2(0, 0));
        UIBuilder.Text(label, "Label", "NEW GAME", 28, Palette.Ink, bold: true).RaycastTarget = false;
        var press = face.SceneObject.AddComponent<UIButton>();
        press.TargetGraphic = face;

        var player = holder.SceneObject.AddComponent<PromoClipPlayer>();
        player.screen = face;
        player.icon = icon;
        player.title = title;
        player.tagline = tagline;
        var button = holder.SceneObject.AddComponent<CPButton>();
        button._vp = player;
        // The list is made once, here; the lookup below returns this same instance on each call.
        var list = VideoList(platform.CrossPromotionStores);
        // Answers for the one asset name and gives null for any other.
        button.resources = name => name == CPVideoList.AssetName ? list : null;
        button.applicationIdentifier = platform.ApplicationIdentifier;
        button.opener = platform.UrlOpener;
        return button;
    }
}
