namespace Overtake.Structure;

/// <summary>
/// The file moves the layer plan makes (docs/structure-plan.md), so <c>--as-planned</c> can measure the knot against
/// the folders the files will have. A move that has landed leaves its entry matching nothing; delete it then.
/// </summary>
public static class PlannedMoves
{
    public static readonly IReadOnlyDictionary<string, string> All = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // The roof of the shell: the switchers and the scene's starter.
        ["Shell/MAJORMANAGER.cs"] = "Shell/Switchers",
        ["Shell/UIMAJOR.cs"] = "Shell/Switchers",
        ["Shell/GameManager.cs"] = "Shell/Switchers",
        // The main record holds the idle track's roster.
        ["Shell/MainSaveLoad.cs"] = "IdleTrack",
        // The tables are read by every subsystem; the cards are only one of them.
        ["Economy/Tables/"] = "Tables",
        ["Economy/RemoteConfig/"] = "Tables",
        // The money pill and the coins that fly to it are widgets the races use too.
        ["Economy/MoneyUI.cs"] = "UI",
        ["Economy/UI_TotalMoney.cs"] = "UI",
        // Features on the idle track that lived beside the overlay layer or the ad door.
        ["UI/AwayEarnings.cs"] = "IdleTrack",
        ["UI/WelcomeBackPanel.cs"] = "IdleTrack",
        ["Ads/ISPanelController.cs"] = "IdleTrack",
        // Studio tools.
        ["UI/HackUIManager.cs"] = "Playtest",
        ["UI/GameDataFolder.cs"] = "Playtest",
        // The first-run guidance lifts the cards, so it stands above them.
        ["IdleTrack/TutorialClicker.cs"] = "IdleTrack/Tutorial",
        ["IdleTrack/TutorialManager.cs"] = "IdleTrack/Tutorial",
        ["IdleTrack/TutorialStep.cs"] = "IdleTrack/Tutorial",
        ["IdleTrack/HandScript.cs"] = "IdleTrack/Tutorial",
        ["IdleTrack/UI_TutorialHand.cs"] = "IdleTrack/Tutorial",
    };
}
