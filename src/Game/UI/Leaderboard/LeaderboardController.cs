/*
 * Runs one look at the leaderboard: Reveal adds the score waiting in playerInLevelScore to the
 * total, asks Data for the place before and after, and builds rows only around those two places.
 * Start has to come first, since it loads the shared values and has Build fill the table in Data.
 * When the place changes, the Slide routine plays the climb over many frames, working from totals
 * and ranks passed as arguments, because Reveal stores and saves the new values right after
 * starting it. Rows are created anew on each Reveal, and a row's index in _userspool sets its
 * position in the list.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvik.Zelm;
using Orvik.Zelm.Helper;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Orvik.UI.Leaderboard;

/// <summary>
/// The local leaderboard: the player's total among a curve-shaped table of simulated players. Revealing it adds
/// the score gathered since the last look; when that climbs places, the player's row lifts out of the list,
/// counts its score up, and the list scrolls from the old place to the new one while the rank counts down.
/// </summary>
public sealed class LeaderboardController : Component
{
    /// <summary>
    /// Progress per second of the lift and the landing: at 4 each takes about a quarter of a
    /// second.
    /// </summary>
    public const float GrowRate = 4f;
    /// <summary>
    /// Added to a scale of 1, so a fully lifted row is drawn at 1.25.
    /// </summary>
    public const float LiftedScale = 0.25f;
    public const float CountUpSeconds = 1f;
    public const float SlideSeconds = 3f;
    /// <summary>A longer climb shows this many rows below the new place and above the old one, and skips the rest.</summary>
    public const int ShownAcrossJump = 24;
    /// <summary>
    /// Only a climb of more than 50 places is cut short: 51 places have 50 between them and show 24
    /// + 24 = 48, so the two runs of rows cannot overlap.
    /// </summary>
    public const int LongClimb = 50;

    private static readonly WaitSeconds BeforeScroll = new(0.25f);
    private static readonly WaitSeconds Pause = new(0.5f);

    public Template? LeaderBoardUserPrefab;
    public RectTransform? ScrollPanel;
    public SceneObject? UpdatingPanel;
    public UIText? ScoreText;
    public UIText? MaxScoreText;
    public UIText? titleText;
    public Curve slideAnim = Curve.EaseInOut();
    public ZelmLoader? loader;
    public ZelmINT? nuberOfUser;
    public ZelmINT? maxScoreClampValue;
    public ZelmINT? playerMaxLevelScore;
    public ZelmINT? playerInLevelScore;
    public ZelmINT? playerTotalScore;
    public Curve ScoreCurve = Curve.Linear((0f, 1f), (1f, 0f));
    /// <summary>
    /// The rows now in the list, top to bottom. Index times rowPitch is a row's Y, so additions and
    /// removals must keep the order.
    /// </summary>
    public List<LeaderBoardUser> _userspool = new();
    /// <summary>
    /// Set only while a climb plays: the player's row at the old place, whose body moves over to
    /// newUser.
    /// </summary>
    public LeaderBoardUser? oldUser;
    public LeaderBoardUser? newUser;
    /// <summary>
    /// Places count from 0, the best; -1 means no Reveal has set them yet.
    /// </summary>
    public int OldUserRank = -1;
    public int NewUserRank = -1;

    /// <summary>The board's root on the overlay layer.</summary>
    public SceneObject? board;
    /// <summary>Where a lifted row floats: the board's card, above the clipped list.</summary>
    public RectTransform? liftLayer;
    /// <summary>Distance from one row's top to the next one's.</summary>
    public float rowPitch = 120f;
    /// <summary>Where in the list's window the row being watched sits, from the window's top.</summary>
    public float focusY = 400f;
    /// <summary>Shown once the board has settled: a press anywhere then closes it.</summary>
    public TapToStart? tapToClose;

    private Routine? _slide;

    public int NuberOfUser => nuberOfUser?.Value ?? 0;
    public int PlayerTotalScore => playerTotalScore?.Value ?? 0;
    public int PlayerInLevelScore => playerInLevelScore?.Value ?? 0;
    public int PlayerMaxLevelScore => playerMaxLevelScore?.Value ?? 0;
    public int MaxScoreClampValue => maxScoreClampValue?.Value ?? 0;

    /// <summary>The climb animation is running.</summary>
    public bool IsAnimating => _slide is { IsRunning: true };

    public bool IsShown => board != null && board.ActiveSelf;

    // After every Awake: the game manager puts all shared values to their defaults in its own.
    protected override void Start()
    {
        // Loading precedes Build, which reads the table's size and top score from shared values
        // and then resets the in-level score.
        loader?.LoadAllZelms();
        Build();
        board?.SetActive(false);
    }

    public void Build()
    {
        playerInLevelScore?.ResetDefaultValue();
        Data.Build(NuberOfUser, MaxScoreClampValue, ScoreCurve);
        UpdatingPanel?.SetActive(true);
        if (ScoreText != null) ScoreText.Text = "";
    }

    public void Reveal()
    {
        // A climb may still be playing. Its lifted body hangs on the lift layer rather than in a
        // row, so clearing the rows below would leave it behind; both bodies are destroyed here
        // explicitly.
        StopRoutine(_slide);
        _slide = null;
        DestroyBody(oldUser);
        DestroyBody(newUser);
        oldUser = newUser = null;
        Show();
        UpdatingPanel?.SetActive(true);
        tapToClose?.SceneObject.SetActive(false);
        int inLevel = PlayerInLevelScore;
        int total = PlayerTotalScore;
        if (ScoreText != null) ScoreText.Text = "+" + inLevel.ToString(CultureInfo.InvariantCulture);
        // Written before the maximum is updated further down, so it shows the best single look
        // before this one.
        if (MaxScoreText != null) MaxScoreText.Text = PlayerMaxLevelScore.ToString(CultureInfo.InvariantCulture);

        // A sum past the largest total stays the largest rather than turning negative.
        int newTotal = (int)Math.Clamp((long)inLevel + total, 0L, int.MaxValue);
        var scores = Data.scores;
        int last = scores.Length - 1;
        // A negative place means the table has none for that score, and the player then takes the
        // last one.
        OldUserRank = Data.FirstPlaceFor(total);
        if (OldUserRank < 0) OldUserRank = last;
        NewUserRank = Data.FirstPlaceFor(newTotal);
        if (NewUserRank < 0) NewUserRank = last;

        for (int i = 0; i < _userspool.Count; i++) Destroy(_userspool[i].SceneObject);
        _userspool.Clear();

        // Rows must be added from top to bottom, because AddRow positions each by how many exist
        // already. From place 5 on, the four places above the player come first.
        if (NewUserRank > 4)
            for (int k = NewUserRank - 4; k < NewUserRank; k++) AddRow(scores[k], k, player: false);

        if (NewUserRank == OldUserRank)
        {
            // The player's row shows what they have now.
            newUser = AddRow(newTotal, NewUserRank, player: true);
            // Starts one place further down, since the player's row stands in for the table's
            // entry at this place.
            AddRows(OldUserRank + 1, OldUserRank + 10);
            UpdatingPanel?.SetActive(false);
            ScrollTo(newUser);
            Settled();
        }
        else
        {
            // Built with the old total, as the score counts up only during the climb.
            newUser = AddRow(total, NewUserRank, player: true);
            int firstBetween = NewUserRank + 1;
            if (OldUserRank - NewUserRank > LongClimb)
            {
                // For a climb from 200 to 100 this adds places 101 to 124 and then 176 to 199,
                // directly below one another with no gap in the list.
                AddRows(firstBetween, firstBetween + ShownAcrossJump - 1);
                AddRows(OldUserRank - ShownAcrossJump, OldUserRank - 1);
            }
            else
            {
                AddRows(firstBetween, OldUserRank - 1);
            }
            oldUser = AddRow(total, OldUserRank, player: true);
            // Includes the table's own entry for the old place: the player's old row above it is
            // removed after the climb, which leaves the numbering unbroken.
            AddRows(OldUserRank, OldUserRank + 4);
            _slide = StartRoutine(Slide(oldUser, newUser, total, newTotal, OldUserRank, NewUserRank));
        }

        // Stored while the climb is still playing, so stopping it midway loses no score. Zeroing
        // the in-level score keeps the next Reveal from adding it again.
        if (playerTotalScore != null) playerTotalScore.Value = newTotal;
        if (playerMaxLevelScore != null) playerMaxLevelScore.Value = Math.Max(playerMaxLevelScore.Value, inLevel);
        if (playerInLevelScore != null) playerInLevelScore.Value = 0;
        loader?.SaveAllZelms();
    }

    public void Hide()
    {
        if (board == null) return;
        // Close returns false for a board the overlay does not hold as open, and the board is then
        // hidden directly.
        if (Scene.GetService<OverlayLayer>() is not { } overlay || !overlay.Close(board)) board.SetActive(false);
    }

    private void Show()
    {
        if (board == null) return;
        if (Scene.GetService<OverlayLayer>() is { } overlay) overlay.Open(board, dim: true, layer: OverlayLayers.Collections);
        else board.SetActive(true);
    }

    private void AddRows(int from, int to)
    {
        var scores = Data.scores;
        // Both ends are inclusive and cut to the table. A climb of one place gives from > to,
        // which adds nothing.
        for (int k = Math.Max(0, from); k <= to && k < scores.Length; k++) AddRow(scores[k], k, player: false);
    }

    private LeaderBoardUser AddRow(int score, int id, bool player)
    {
        var obj = Scene.Instantiate(LeaderBoardUserPrefab!, ScrollPanel?.Transform);
        var row = obj.GetComponent<LeaderBoardUser>()!;
        // Placed before it joins the list, while Count still equals this row's own index.
        PlaceRow(row, _userspool.Count);
        row.Build(score, id, player);
        _userspool.Add(row);
        return row;
    }

    private void PlaceRow(LeaderBoardUser row, int index)
    {
        var rt = row.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, index * rowPitch);
    }

    private static float RowY(LeaderBoardUser row) => row.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0f;

    /// <summary>
    /// The panel position that puts the row at focusY: with a pitch of 120 and focusY 400, the row
    /// at index 4 lies at 480 and needs a panel Y of -80.
    /// </summary>
    private Vector2 ScrollFor(LeaderBoardUser row) =>
        new(ScrollPanel?.AnchoredPosition.X ?? 0f, focusY - RowY(row));

    private void ScrollTo(LeaderBoardUser row)
    {
        if (ScrollPanel != null) ScrollPanel.AnchoredPosition = ScrollFor(row);
    }

    private IEnumerator Slide(LeaderBoardUser from, LeaderBoardUser to, int oldTotal, int newTotal, int oldRank, int newRank)
    {
        UpdatingPanel?.SetActive(true);
        yield return BeforeScroll;
        ScrollTo(from);
        yield return Pause;

        UpdatingPanel?.SetActive(false);
        var body = from.Placer;
        // Lifted only after the scroll to the old row, because LiftOut fixes the body at the spot
        // where it is at that moment.
        if (body != null) LiftOut(body);

        float t = 0f;
        while (t <= 1f)
        {
            t += Time.DeltaTime * GrowRate;
            SetBodyScale(body, 1f + LiftedScale * MathF.Min(t, 1f));
            yield return null;
        }

        // The order matters: after TakeBodyOf, to.Placer is the lifted body, and destroying it
        // then would remove the row being animated. From here on, texts set through "to" appear on
        // the floating body.
        DestroyBody(to);
        to.TakeBodyOf(from);
        int shown = oldTotal;
        for (float elapsed = 0f; elapsed < CountUpSeconds; elapsed += Time.DeltaTime)
        {
            // Widened to long so the difference cannot overflow. From 100 to 180, a quarter of the
            // way shows 120.
            int value = (int)(oldTotal + ((long)newTotal - oldTotal) * (elapsed / CountUpSeconds));
            if (value != shown) SetScore(to, shown = value, "0");
            yield return null;
        }
        // The loop ends without drawing the full fraction, so the exact total is written here.
        SetScore(to, newTotal, "00");
        yield return Pause;

        var start = ScrollPanel?.AnchoredPosition ?? Vector2.Zero;
        var target = ScrollFor(to);
        int rankShown = oldRank;
        for (float elapsed = 0f; elapsed < SlideSeconds; elapsed += Time.DeltaTime)
        {
            float c = Math.Clamp(slideAnim.Evaluate(elapsed / SlideSeconds), 0f, 1f);
            if (ScrollPanel != null) ScrollPanel.AnchoredPosition = new Vector2(start.X, start.Y + (target.Y - start.Y) * c);
            // Interpolates real places, not rows, so a shortened climb still counts through the
            // skipped ones: halfway from 200 to 100 is place 150, shown as #151.
            int rank = (int)MathF.Round(oldRank + (newRank - oldRank) * c);
            if (rank != rankShown) to.SetRank(rankShown = rank);
            yield return null;
        }
        if (ScrollPanel != null) ScrollPanel.AnchoredPosition = target;
        SetScore(to, newTotal, "00");
        to.SetRank(newRank);
        yield return Pause;

        t = 1f;
        while (t > 0f)
        {
            t -= Time.DeltaTime * GrowRate;
            SetBodyScale(body, 1f + LiftedScale * MathF.Max(t, 0f));
            yield return null;
        }
        // Undoes LiftOut: the scale returns to 1 and the body fills its new row. This happens
        // before RemoveRow destroys the old row.
        if (body != null)
        {
            body.Transform.LocalScale = Vector3.One;
            body.Transform.SetParent(to.Transform, worldPositionStays: false);
            body.StretchToParent();
        }
        RemoveRow(from);
        // The old row is gone, so the next Reveal must not reach for its body; clearing _slide
        // ends IsAnimating.
        oldUser = null;
        _slide = null;
        Settled();
    }

    private void Settled() => tapToClose?.SceneObject.SetActive(true);

    /// <summary>Takes the old row off the list and closes the gap it leaves.</summary>
    private void RemoveRow(LeaderBoardUser row)
    {
        int index = _userspool.IndexOf(row);
        if (index < 0) return;
        _userspool.RemoveAt(index);
        Destroy(row.SceneObject);
        // Only rows below the gap move. The player's new row lies above it and stays in focus.
        for (int i = index; i < _userspool.Count; i++)
        {
            var rt = _userspool[i].GetComponent<RectTransform>();
            rt?.Transform.TweenLocalMoveY(i * rowPitch, 0.25f);
        }
    }

    /// <summary>Moves a row's body onto the board where it is now, so the list can scroll under it.</summary>
    private void LiftOut(RectTransform body)
    {
        var layer = liftLayer ?? board?.GetComponent<RectTransform>();
        if (layer == null) return;
        // Both rectangles are read before the parent changes. Subtracting the layer's position
        // gives coordinates within it, and the centred pivot makes the body grow evenly around its
        // middle.
        var at = body.WorldRect;
        var origin = layer.WorldRect;
        body.Transform.SetParent(layer.Transform, worldPositionStays: false);
        body.Anchor(Vector2.Zero, at.Size, at.Center - origin.Position);
        body.Pivot = new Vector2(0.5f, 0.5f);
        body.AnchoredPosition = at.Center - origin.Position;
    }

    private static void SetBodyScale(RectTransform? body, float scale)
    {
        if (body != null) body.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void SetScore(LeaderBoardUser row, int score, string format)
    {
        // The format sets the minimum digits: 7 prints as 7 with "0" and as 07 with "00".
        if (row.Score != null) row.Score.Text = score.ToString(format, CultureInfo.InvariantCulture);
    }

    private void DestroyBody(LeaderBoardUser? row)
    {
        // After TakeBodyOf both player rows refer to one body, so a body already destroyed is
        // skipped.
        if (row?.Placer != null && !row.Placer.SceneObject.IsDestroyed) Destroy(row.Placer.SceneObject);
    }
}
