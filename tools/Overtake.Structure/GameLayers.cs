namespace Overtake.Structure;

/// <summary>
/// The shape the game's folders are to have: layers, lowest first. A folder may name the folders of any lower layer
/// and none of its own or a higher one; <c>Design/</c> stands beside them all and may name any. A lower folder that
/// must ask something of a higher one declares an interface or raises a shared event, and <c>Design/</c> connects
/// the two. A new edge between game folders is decided here.
/// </summary>
public sealed class GameLayers
{
    public static readonly GameLayers Target = new(
    [
        // The floor: the mode enumeration and the modes' contracts, the record library, money texts and math;
        // the publisher's own layer, which knows no game.
        ["Shell", "Publisher"],
        ["SharedValues"],
        // The tuning tables and the remote configuration that replaces them.
        ["Tables"],
        // Analytics, sound and notifications; the overlay layer pop-ups open on, and the widgets every screen uses.
        ["Services", "UI"],
        // The only door to ads, the rewarded buttons and the registry each reward's owner fills in.
        ["Ads"],
        // What both race modes share; the garage's parts, speeds and records.
        ["Race", "Garage"],
        ["IdleTrack"],
        // The cards and reveals on the idle track; the two race modes.
        ["Economy", "Race/Tournament", "Race/BlackList"],
        // The race offer on the idle track, which leads into the tournament; the first-run guidance over the cards.
        ["Race/Offer", "IdleTrack/Tutorial"],
        // The mode switchers.
        ["Shell/Switchers"],
        // Studio tools: the simulated players, which boot the whole game, and the playtest panel.
        ["Simulation", "Playtest"],
    ]);

    private readonly Dictionary<string, int> _layerOf = new(StringComparer.Ordinal);
    private readonly IReadOnlyDictionary<string, string> _moves;

    /// <summary>The folders of each layer, lowest first.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Layers { get; }

    public GameLayers(IReadOnlyList<IReadOnlyList<string>> layers, IReadOnlyDictionary<string, string>? moves = null)
    {
        Layers = layers;
        _moves = moves ?? new Dictionary<string, string>();
        for (int i = 0; i < layers.Count; i++)
            foreach (var folder in layers[i])
                _layerOf.Add(folder, i);
    }

    /// <summary>
    /// The same layers with files counted where a change would move them: keys are paths under src/Game, a file
    /// (<c>Shell/MAJORMANAGER.cs</c>) or a folder ending in a slash (<c>Economy/Tables/</c>), values their new folder.
    /// </summary>
    public GameLayers WithMoves(IReadOnlyDictionary<string, string> moves) => new(Layers, moves);

    /// <summary>The layer of a folder, or -1 for a folder the list does not place.</summary>
    public int LayerOf(string folder) => _layerOf.GetValueOrDefault(folder, -1);

    public bool Allows(string from, string to) => LayerOf(from) is var a and >= 0 && LayerOf(to) is var b and >= 0 && b < a;

    /// <summary>
    /// The game folder of a repository-relative source file: the deepest folder of the list that holds it
    /// (<c>Race/BlackList</c>), else its first folder under src/Game; null outside the game or at its root.
    /// </summary>
    public string? FolderOf(string file)
    {
        if (!file.StartsWith(SourceTree.GameFolder + "/", StringComparison.Ordinal)) return null;
        string inGame = file[(SourceTree.GameFolder.Length + 1)..];
        int slash = inGame.LastIndexOf('/');
        if (slash < 0) return null;
        if (_moves.TryGetValue(inGame, out var moved)) return moved;
        foreach (var (from, to) in _moves)
            if (from.EndsWith('/') && inGame.StartsWith(from, StringComparison.Ordinal)) return to;
        string folder = inGame[..slash];
        while (!_layerOf.ContainsKey(folder) && folder.Contains('/')) folder = folder[..folder.LastIndexOf('/')];
        return folder;
    }
}
