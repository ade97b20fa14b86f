/*
 * Seats each car's card in the slot of its rank and keeps its lap count current. Build takes the
 * active road with its placement handler and lap manager, hangs Refresh on both and shows as many
 * rows as there are racers. From then on a re-sort or a lap change runs Refresh, which walks the
 * sorted cars and calls MoveText for each. Cards are indexed by car, with 0 for the player, while
 * slots are indexed by rank. Build has to run again for a new road, as the handlers are picked up
 * only there.
 */
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The live standings of a tournament race: one card per car with its laps out of the race's, moved to its rank's
/// slot as the order changes.
/// </summary>
public sealed class UI_TournamentPlacementInRace : Component
{
    /// <summary>One car's card: its object, its name and its lap count.</summary>
    public sealed class PlayerTexts
    {
        public Transform? playerCard;
        public UIText? playerName;
        public UIText? playerLapCount;
    }

    public List<SceneObject> places = new();
    /// <summary>
    /// Slots by rank, 0 for first place; a card becomes the child of its slot, so a change of rank
    /// is a change of parent.
    /// </summary>
    public List<Transform> roots = new();
    public List<PlayerTexts> players = new();
    public List<SceneObject> backdrops = new();
    public List<SceneObject> placementTexts = new();
    public ZelmSTRING? playerName;
    public UIText? playerPlacement;
    public TournamentRacePlacementHandler? _placementHandler;
    public TournamentLapManager? _lapManager;
    public TournamentRoad? road;
    /// <summary>Builds the road of each race.</summary>
    public TournamentRoadHandler? roadHandler;

    private Action? _refresh;

    private int RequiredLaps => _lapManager?.requiredLaps ?? 0;

    public void Build()
    {
        // The road and its handlers come first, because the names, the lap texts and MoveText
        // below read them.
        road = roadHandler?.activeRoad;
        _placementHandler = road?.PlacementHandler;
        _lapManager = road?.GetCurrentLapManager;
        int n = road?.RacerCount ?? 0;
        MoveText(0, 0);
        UpdatePlayerNames();
        for (int i = 0; i < players.Count; i++)
            if (players[i].playerLapCount != null) players[i].playerLapCount!.Text = RaceTexts.Laps(0, RequiredLaps);
        _refresh ??= Refresh;
        // Assigned rather than added, so building twice for one road still gives one Refresh per
        // sort.
        if (_placementHandler != null) _placementHandler.sortOccured = _refresh;
        if (_lapManager != null) _lapManager.onLapChange = _refresh;

        for (int i = 0; i < players.Count; i++)
        {
            players[i].playerName?.SceneObject.SetActive(false);
            if (i < roots.Count) roots[i].SceneObject.SetActive(false);
            if (i < places.Count) places[i].SetActive(false);
            if (i < placementTexts.Count) placementTexts[i].SetActive(false);
            if (i < backdrops.Count) backdrops[i].SetActive(false);
        }
        // Backdrops go by field size, starting at two racers: 4 racers show index 2, while 0 or 1
        // racer shows none.
        if (n >= 2 && n - 2 < backdrops.Count) backdrops[n - 2].SetActive(true);
        for (int i = 0; i < n && i < players.Count; i++)
        {
            if (i < roots.Count) roots[i].SceneObject.SetActive(true);
            players[i].playerName?.SceneObject.SetActive(true);
            if (i < places.Count) places[i].SetActive(true);
            if (i < placementTexts.Count) placementTexts[i].SetActive(true);
        }
        // Cards return to the slot of their own index, undoing the order of an earlier race. A
        // slide still running is killed first, or it would go on moving the card.
        for (int i = 0; i < players.Count && i < roots.Count; i++)
        {
            var card = players[i].playerCard;
            if (card == null) continue;
            card.KillTweens();
            card.SetParent(roots[i], worldPositionStays: false);
            card.LocalPosition = System.Numerics.Vector3.Zero;
        }
        UpdatePlayerNames();
        if (playerPlacement != null) playerPlacement.Text = "1";
    }

    public void UpdatePlayerNames()
    {
        if (players.Count > 0 && players[0].playerName != null) players[0].playerName!.Text = playerName?.Value ?? "";
        for (int t = 1; t < players.Count; t++)
        {
            // A missing car or label leaves the card's previous text in place.
            var label = road?.GetFollowerCar(t)?.NameText;
            if (label != null && players[t].playerName != null) players[t].playerName!.Text = label.Text;
        }
    }

    /// <summary>Follows the live order: every card to its rank's slot, the player's rank in large.</summary>
    private void Refresh()
    {
        if (_placementHandler == null) return;
        var sorted = _placementHandler._carsSorted;
        for (int rank = 0; rank < sorted.Count; rank++)
        {
            // The car's team is its card's index: team 2 sorted first moves card 2 to slot 0.
            int team = sorted[rank].currentTeam;
            MoveText(team, rank);
            if (team == 0 && playerPlacement != null) playerPlacement.Text = RaceTexts.Decimal(rank + 1);
        }
    }

    public void MoveText(int unsortedIndex, int placement)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends.
        if ((uint)unsortedIndex >= (uint)players.Count || (uint)placement >= (uint)roots.Count) return;
        var texts = players[unsortedIndex];
        var card = texts.playerCard;
        if (card != null)
        {
            card.KillTweens();
            var slot = roots[placement];
            var from = card.Parent;
            if (from != slot)
            {
                // The slots are siblings laid out alike: the card keeps its place on screen and then slides in.
                var local = card.LocalPosition + (from?.LocalPosition ?? slot.LocalPosition) - slot.LocalPosition;
                // With slots at y 0 and -100, a resting card going from the second to the first
                // gets 0 + -100 - 0 = -100, then slides to 0. The offset is worked out before the
                // parent changes, since it needs the old slot.
                card.SetParent(slot, worldPositionStays: false);
                card.LocalPosition = local;
            }
            card.TweenLocalMove(System.Numerics.Vector3.Zero, 0.2f).SetRecyclable();
        }
        // Reached even when the rank is unchanged, which is how a lap change gets to the text.
        var laps = _lapManager?.teamsLaps;
        if (texts.playerLapCount != null && laps != null && unsortedIndex < laps.Length)
            texts.playerLapCount.Text = RaceTexts.Laps(laps[unsortedIndex], RequiredLaps);
    }

    public void RevealThis() => SceneObject.SetActive(true);

    public void HideThis() => SceneObject.SetActive(false);
}
