/*
 * Builds the leaderboard's screen in code and wires it to the game's shared values. Build loads
 * the player handles, lays out the card with its two figures, masked list and closing controls,
 * then fills in a LeaderboardController and the OvertakeScore that reports to it. Rows aren't
 * created here: the controller receives Row as a template, along with the score curve and the
 * measures it needs to place rows. The controller is created midway because the closing controls
 * bind to its Hide method.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Orvik.UI.Leaderboard;
using Orvik.Zelm.Helper;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Shell;

/// <summary>The leaderboard's screen, its row template, its score table's shape and its handles.</summary>
public static class LeaderboardPanel
{
    public const float RowHeight = 108f;
    /// <summary>
    /// Leaves a gap of 12 between rows of 108, and 1080 of list height holds exactly nine pitches.
    /// Changing one of the three sizes alone would cut a row at the list's edge.
    /// </summary>
    public const float RowPitch = 120f;
    public const float ListHeight = 1080f;
    /// <summary>
    /// Has to match the embedded resource's name exactly, including case, or Handles throws.
    /// </summary>
    public const string HandlesResource = "Overtake.Game.Design.Shell.LeaderboardHandles.json";

    public static readonly Color RowColor = Color.FromHex("#C9D3EA");

    /// <summary>
    /// A steep top that flattens out: a few players far ahead, most close together, and a tail a new player climbs
    /// within minutes (the last places before the empty ones need a few overtakes).
    /// </summary>
    public static Curve ScoreCurve() => Curve.Linear(
        (0f, 1f), (0.01f, 0.55f), (0.04f, 0.3f), (0.12f, 0.14f), (0.3f, 0.05f), (0.55f, 0.012f), (0.75f, 0.003f),
        (0.9f, 0.0006f), (0.975f, 0.00001f), (1f, 0f));

    /// <summary>The build's handle lists by locale key.</summary>
    public static Dictionary<string, string[]> Handles()
    {
        // GetManifestResourceStream returns null for an unknown name; turning that into an
        // exception that names the resource makes a broken build fail here and not later, when
        // handles are picked.
        using var stream = typeof(LeaderboardPanel).Assembly.GetManifestResourceStream(HandlesResource)
            ?? throw new InvalidOperationException("The leaderboard's handle lists are missing from the build: " + HandlesResource);
        return JsonSerializer.Deserialize(stream, LeaderboardHandlesJson.Default.DictionaryStringStringArray)!;
    }

    public static (LeaderboardController board, OvertakeScore score) Build(Scene scene, SceneObject hosts, OverlayLayer overlay, GameValues values)
    {
        // Static data that outlives the scene, replaced at each Build. It comes first, so a
        // missing resource stops the method before any panel is made.
        Data.allNicks = Handles();
        var panel = overlay.CreatePanelRoot("Leaderboard");
        var card = ShellUI.Card(panel, "Card", new Vector2(1000, 1640));
        var trophy = UIBuilder.Panel(card, "TrophyDisc", Palette.Gold, 80);
        trophy.RectTransform.AnchorTopCenter(new Vector2(150, 150), new Vector2(0, -60));
        trophy.OutlineWidth = 6;
        trophy.OutlineColor = Color.White;
        UIBuilder.Icon(trophy, "Trophy", UIIcon.Trophy, Palette.OrangeDark, 96);
        var title = ShellUI.Heading(card, "Title", "LEADERBOARD", 100, 80);

        var stats = UIBuilder.Element(card, "Stats");
        stats.StretchTop(120, 210, 40);
        // Stat returns the value text, not its box, because only the figure changes; these two end
        // up as the controller's ScoreText and MaxScoreText. The strip is 920 wide, so two boxes
        // of 440 leave 40 between them.
        var level = Stat(stats, "ThisTime", "OVERTAKES", new Vector2(0f, 0f));
        var best = Stat(stats, "Best", "PREVIOUS BEST", new Vector2(1f, 0f));

        var window = UIBuilder.Panel(card, "List", Palette.Ink.WithAlpha(0.45f), 30);
        window.RectTransform.StretchTop(ListHeight, 350, 36);
        // Clips the rows to the window, since the full set of rows can be much taller than the
        // list.
        window.SceneObject.AddComponent<UIMask>();
        var content = UIBuilder.Element(window, "Rows");
        content.StretchTop(0, 0, 12);

        var updating = UIBuilder.Panel(window, "Updating", Palette.Night.WithAlpha(0.78f), 30);
        var updatingText = UIBuilder.Text(updating, "Text", "UPDATING…", 54, Color.White, bold: true);
        // Pulses without end, half a second up to 1.06 and half a second back.
        updatingText.Transform.TweenScale(new Vector3(1.06f, 1.06f, 1f), 0.5f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);

        // A child of the card and not of the masked window, so a row's body moved here can grow or
        // travel past the list's edge without being clipped.
        var lift = UIBuilder.Element(card, "LiftLayer");
        var host = scene.CreateObject("Leaderboard", hosts);
        var controller = host.AddComponent<LeaderboardController>();
        ShellUI.CloseButton(card, controller.Hide);
        var done = ShellUI.WideButton(card, "Continue", "CONTINUE", UIIcon.Check, Palette.Green, Palette.Ink,
            new Vector2(600, 130), new Vector2(0, -40));
        // The close button, this button and the tap catcher all end in the same Hide, so closing
        // work belongs there.
        done.OnClick += controller.Hide;

        var tap = UIBuilder.Panel(panel, "TapToClose", Color.Clear);
        tap.RectTransform.StretchToParent(-400);
        var tapToClose = tap.SceneObject.AddComponent<TapToStart>();
        tapToClose.OnClick.Add(controller.Hide);
        // The offset counts from the catcher's bottom edge, which lies 400 below the panel's: 455
        // up from there puts the hint 55 above the panel's own bottom edge.
        var tapHint = UIBuilder.Text(tap, "Hint", "TAP TO CONTINUE", 44, Color.White.WithAlpha(0.85f), bold: true);
        // The catcher reaches 400 past every edge, over the letterbox; the hint sits just under the card.
        tapHint.RectTransform.AnchorBottomCenter(new Vector2(800, 70), new Vector2(0, -455));
        // Off at first, because while active it would cover the whole card and take the touches
        // meant for its buttons.
        tap.SceneObject.SetActive(false);

        // These are the same five objects the controller receives below, so what the loader does
        // to them is what the board sees.
        var loaded = new Orvik.Zelm.ZelmBase[]
            { values.nuberOfUser, values.maxScoreClampValue, values.playerMaxLevelScore, values.playerInLevelScore, values.playerTotalScore };
        var loader = host.AddComponent<ZelmLoader>();
        loader.zelms = loaded;

        controller.LeaderBoardUserPrefab = Row();
        controller.ScrollPanel = content;
        controller.UpdatingPanel = updating.SceneObject;
        controller.ScoreText = level;
        controller.MaxScoreText = best;
        controller.titleText = title;
        controller.slideAnim = Curve.EaseInOut();
        controller.loader = loader;
        controller.nuberOfUser = values.nuberOfUser;
        controller.maxScoreClampValue = values.maxScoreClampValue;
        controller.playerMaxLevelScore = values.playerMaxLevelScore;
        controller.playerInLevelScore = values.playerInLevelScore;
        controller.playerTotalScore = values.playerTotalScore;
        controller.ScoreCurve = ScoreCurve();
        controller.board = panel.SceneObject;
        controller.liftLayer = lift;
        controller.rowPitch = RowPitch;
        // The top of a row that stands in the middle of the list: 540 - 54 = 486, and a row from
        // 486 to 594 is centred on 540.
        controller.focusY = ListHeight * 0.5f - RowHeight * 0.5f;
        controller.tapToClose = tapToClose;

        var score = host.AddComponent<OvertakeScore>();
        score.overtakeEvent = values.overtakeEvent;
        score.pendingScore = values.leaderboardPendingScore;
        score.leaderboard = controller;
        return (controller, score);
    }

    /// <summary>
    /// The anchor picks the side of the strip: x of 0 is the left end, 1 the right.
    /// </summary>
    private static UIText Stat(RectTransform parent, string name, string caption, Vector2 anchor)
    {
        var box = UIBuilder.Panel(parent, name, Color.White.WithAlpha(0.08f), 30);
        box.RectTransform.Anchor(anchor, new Vector2(440, 120));
        var label = UIBuilder.Text(box, "Caption", caption, 32, Palette.Sky, bold: true);
        label.RectTransform.StretchTop(44, 12, 10);
        var value = UIBuilder.Text(box, "Value", "", 54, Color.White, bold: true);
        value.RectTransform.StretchBottom(64, 8, 10);
        value.AutoShrink = true;
        return value;
    }

    /// <summary>One row: a rank badge, the handle and the score on a body that can be lifted out of the row.</summary>
    public static Template Row() => new("LeaderBoardUser", (scene, parent) =>
    {
        var obj = scene.CreateObject("LeaderBoardUser", parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.StretchTop(RowHeight);
        var user = obj.AddComponent<LeaderBoardUser>();

        var body = UIBuilder.Panel(rt, "Placer", RowColor, 30);
        body.ShadowColor = Palette.Ink.WithAlpha(0.35f);
        body.ShadowOffset = new Vector2(0, 6);
        // Body and badge ignore the pointer, so rows don't catch touches.
        body.RaycastTarget = false;
        var badge = UIBuilder.Panel(body, "RankBadge", Palette.Navy, 26);
        badge.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(180, 80), new Vector2(14, 0));
        badge.RaycastTarget = false;
        var id = UIBuilder.Text(badge, "ID", "", 44, Color.White, bold: true);
        id.RectTransform.StretchToParent(10, 0, 10, 0);
        id.AutoShrink = true;
        var name = UIBuilder.Text(body, "Name", "", 46, Palette.Ink, bold: true);
        // The badge ends at 14 + 180 = 194, so the handle starts 22 after it.
        name.RectTransform.StretchToParent(216, 0, 230, 0);
        name.HorizontalAlignment = HorizontalAlignment.Left;
        name.AutoShrink = true;
        var score = UIBuilder.Text(body, "Score", "", 48, Palette.Navy, bold: true);
        score.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(220, 80), new Vector2(-20, 0));
        score.HorizontalAlignment = HorizontalAlignment.Right;
        score.AutoShrink = true;

        user.ID = id;
        user.Name = name;
        user.Score = score;
        // Badge, handle and score all hang under the body, so moving this one transform carries
        // everything visible while the row's own object keeps its place.
        user.Placer = body.RectTransform;
        user.backGrounds = [body];
        return obj;
    });
}
