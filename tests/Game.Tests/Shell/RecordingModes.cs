/*
 * Lets tests see in which order a game calls its mode managers and their UI managers. Each
 * recording class derives from the real one, adds a line to the shared Calls list and then runs
 * the base behaviour, so the game still works as usual. StartRecorded waits for GameManager, swaps
 * in the recorded level and UI managers and runs on; when the level is built, its template creates
 * the recording mode managers and connects them. Calls is static, so two recorded games must not
 * run at the same time.
 */
using Orvik.Core;
using Overtake.Engine;
using Overtake.Game.Design;
using Overtake.Game.Design.Shell;

namespace Overtake.Game.Tests.Shell;

/// <summary>Mode managers that write every contract call into one shared log, in call order.</summary>
public static class RecordingModes
{
    /// <summary>
    /// Game and UI calls go into one list, as "Garage.Reveal" and "GarageUI.Reveal", so a test can
    /// check their order relative to each other. StartRecorded empties it, which drops the entries
    /// of an earlier game.
    /// </summary>
    public static readonly List<string> Calls = new();

    /// <summary>Runs a game until its scene has loaded, then swaps in recording managers before the level starts.</summary>
    public static TestGame StartRecorded(TestGame game)
    {
        Calls.Clear();
        // Stops at the first frame in which GameManager exists, which leaves time to swap the
        // level. If it has not appeared after 600 frames, the assignment to gm.Levels below
        // throws.
        for (int i = 0; i < 600 && GameManager.instance == null; i++) game.Scene.Frame(TestGame.Frame);
        var gm = GameManager.instance!;
        // The recorded level is the only one in the list, so the game has no other to start. This
        // has to happen before the level is built.
        gm.Levels = [Level];
        var ui = UIMAJOR.instance!;
        // The UI managers are replaced before the game runs on, because the level's template hands
        // this UIMAJOR to ModeSwitchers.Connect while it is being built.
        ui.clickerUIManager = Ui<RecClickerUI>(game.Scene, "Clicker");
        ui.garageUIManager = Ui<RecGarageUI>(game.Scene, "Garage");
        ui.blackListUIManager = Ui<RecBlackListUI>(game.Scene, "BlackList");
        ui.tournamentUIManager = Ui<RecTournamentUI>(game.Scene, "Tournament");
        // Runs the frames in which the level starts, so the calls of the start are already in the
        // log when the caller gets the game back.
        game.Run(0.1f);
        return game;
    }

    /// <summary>
    /// The body runs when the level is created, not when this field is set, so its lookups of
    /// UIMAJOR and GameValues see the scene as StartRecorded left it.
    /// </summary>
    private static readonly Template Level = new("RecordedLevel", (scene, parent) =>
    {
        var root = scene.CreateObject("MAJORMANAGER", parent);
        var major = root.AddComponent<MAJORMANAGER>();
        major.clickerManager = Mode<RecClicker>(scene, root, "Clicker");
        major.garageManager = Mode<RecGarage>(scene, root, "Garage");
        major.blackListManager = Mode<RecBlackList>(scene, root, "BlackList");
        major.tournamentManager = Mode<RecTournament>(scene, root, "Tournament");
        // Connected last, once the four managers are assigned. GameValues must already be
        // registered as a service of the scene.
        ModeSwitchers.Connect(major, scene.FindComponent<UIMAJOR>(), scene.GetService<GameValues>()!);
        return root;
    });

    /// <summary>
    /// Builds one mode under the level: for "Clicker", an object "ClickerManager" with a child
    /// "ClickerRoot" that serves as its GameplayRoot.
    /// </summary>
    private static T Mode<T>(Scene scene, SceneObject level, string name) where T : GameplayManager, new()
    {
        var obj = scene.CreateObject(name + "Manager", level);
        var m = obj.AddComponent<T>();
        m.GameplayRoot = scene.CreateObject(name + "Root", obj);
        return m;
    }

    /// <summary>
    /// Builds the UI side without a parent, so it stands outside the level: for "Clicker", an
    /// object "RecClickerUI" with a child "ClickerScreen" as its UIROOT.
    /// </summary>
    private static T Ui<T>(Scene scene, string name) where T : GameplayUIManager, new()
    {
        var obj = scene.CreateObject("Rec" + name + "UI");
        var m = obj.AddComponent<T>();
        m.UIROOT = scene.CreateObject(name + "Screen", obj);
        return m;
    }

    /// <summary>
    /// The entry is added before the base call, here and in the classes below. A call that the base
    /// method sets off is therefore logged after its cause: if Init led to a reveal, the log would
    /// read "Clicker.Init", "Clicker.Reveal".
    /// </summary>
    public sealed class RecClicker : ClickerManager
    {
        public override void Init() { Calls.Add("Clicker.Init"); base.Init(); }
        public override void RevealThisGamePlay() { Calls.Add("Clicker.Reveal"); base.RevealThisGamePlay(); }
        public override void CloseThisGamePlay() { Calls.Add("Clicker.Close"); base.CloseThisGamePlay(); }
    }

    public sealed class RecGarage : GarageManager
    {
        public override void Init() { Calls.Add("Garage.Init"); base.Init(); }
        public override void RevealThisGamePlay() { Calls.Add("Garage.Reveal"); base.RevealThisGamePlay(); }
        public override void CloseThisGamePlay() { Calls.Add("Garage.Close"); base.CloseThisGamePlay(); }
    }

    public sealed class RecBlackList : BlackListManager
    {
        public override void Init() { Calls.Add("BlackList.Init"); base.Init(); }
        public override void RevealThisGamePlay() { Calls.Add("BlackList.Reveal"); base.RevealThisGamePlay(); }
        public override void CloseThisGamePlay() { Calls.Add("BlackList.Close"); base.CloseThisGamePlay(); }
    }

    public sealed class RecTournament : TournamentManager
    {
        public override void Init() { Calls.Add("Tournament.Init"); base.Init(); }
        public override void RevealThisGamePlay() { Calls.Add("Tournament.Reveal"); base.RevealThisGamePlay(); }
        public override void CloseThisGamePlay() { Calls.Add("Tournament.Close"); base.CloseThisGamePlay(); }
    }

    /// <summary>
    /// The UI classes log the same three steps as the managers, with "UI" in the name to tell the
    /// two sides apart.
    /// </summary>
    public sealed class RecClickerUI : ClickerUIManager
    {
        public override void UIInit() { Calls.Add("ClickerUI.Init"); base.UIInit(); }
        public override void UIRevealThisGamePlay() { Calls.Add("ClickerUI.Reveal"); base.UIRevealThisGamePlay(); }
        public override void UICloseThisGamePlay() { Calls.Add("ClickerUI.Close"); base.UICloseThisGamePlay(); }
    }

    public sealed class RecGarageUI : GarageUIManager
    {
        public override void UIInit() { Calls.Add("GarageUI.Init"); base.UIInit(); }
        public override void UIRevealThisGamePlay() { Calls.Add("GarageUI.Reveal"); base.UIRevealThisGamePlay(); }
        public override void UICloseThisGamePlay() { Calls.Add("GarageUI.Close"); base.UICloseThisGamePlay(); }
    }

    public sealed class RecBlackListUI : BlackListUIManager
    {
        public override void UIInit() { Calls.Add("BlackListUI.Init"); base.UIInit(); }
        public override void UIRevealThisGamePlay() { Calls.Add("BlackListUI.Reveal"); base.UIRevealThisGamePlay(); }
        public override void UICloseThisGamePlay() { Calls.Add("BlackListUI.Close"); base.UICloseThisGamePlay(); }
    }

    public sealed class RecTournamentUI : TournamentUIManager
    {
        public override void UIInit() { Calls.Add("TournamentUI.Init"); base.UIInit(); }
        public override void UIRevealThisGamePlay() { Calls.Add("TournamentUI.Reveal"); base.UIRevealThisGamePlay(); }
        public override void UICloseThisGamePlay() { Calls.Add("TournamentUI.Close"); base.UICloseThisGamePlay(); }
    }
}
