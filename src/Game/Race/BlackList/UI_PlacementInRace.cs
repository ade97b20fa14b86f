/*
 * Shows who leads by moving the two name texts between two slots, not by swapping their strings.
 * Build seats the player first, then hooks PlayerIsFirst and OpponentIsFirst to the road's
 * placement handler, whose callbacks reorder the names through Order and Seat.
 */
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The duel's standings: the leader's name in the upper slot, the player's place beside.</summary>
public sealed class UI_PlacementInRace : Component
{
    public Transform? root1;
    public Transform? root2;
    public UIText? player;
    public UIText? opponent;
    public UIText? playerPlacement;
    public ZelmSTRING? playerName;
    public BlackListLapManager? _lapManager;
    public BlackListRoad? road;

    private Action? _playerFirst, _opponentFirst;

    /// <summary>Shows the duel on <paramref name="duelRoad"/> against <paramref name="rival"/>, the player first, and follows who leads.</summary>
    public void Build(BlackListRoad? duelRoad, BlackListPerson? rival)
    {
        road = duelRoad;
        _lapManager = road?.BlackListLapManager;
        if (opponent != null) opponent.Text = rival?.alias ?? "";
        // Resets the order before the callbacks are hooked, so a rebuilt duel does not keep the
        // previous one's leader.
        PlayerIsFirst();
        var placement = road?.PlacementHandler;
        if (placement != null)
        {
            _playerFirst ??= PlayerIsFirst;
            _opponentFirst ??= OpponentIsFirst;
            // Assigned, not added, so building again on the same handler does not run the reorder
            // twice.
            placement.onPlayerFirst = _playerFirst;
            placement.onOpponentFirst = _opponentFirst;
        }
        UpdatePlayerName();
    }

    public void PlayerIsFirst() => Order(player, opponent, "1");

    /// <summary>
    /// The place is the player's, not the leader's: with the opponent in root1, the player sits in
    /// root2 and reads "2".
    /// </summary>
    public void OpponentIsFirst() => Order(opponent, player, "2");

    private void Order(UIText? first, UIText? second, string place)
    {
        Seat(first, root1);
        Seat(second, root2);
        if (playerPlacement != null) playerPlacement.Text = place;
    }

    private static void Seat(UIText? text, Transform? slot)
    {
        if (text == null || slot == null) return;
        // Ends a slide still running from a lead change under 0.2 s ago, which would compete with
        // the new one.
        text.Transform.KillTweens();
        // Keeping the world position leaves the text where it is seen, so the tween to local zero
        // slides it into the slot instead of jumping.
        text.Transform.SetParent(slot, worldPositionStays: true);
        text.Transform.TweenLocalMove(Vector3.Zero, 0.2f);
    }

    public void UpdatePlayerName()
    {
        if (player != null) player.Text = playerName?.Value ?? "";
    }

    public void RevealThis() => SceneObject.SetActive(true);

    public void HideThis() => SceneObject.SetActive(false);
}
