using Orvik.UI.Leaderboard;

namespace Overtake.Game.Design.Shell;

/// <summary>The shell's pop-ups, for the buttons on the screens that open them (the screens are laid out first).</summary>
public sealed class ShellPanels
{
    public OvertakeScore? leaderboard;
    public EncyclopediaPanelController? carModels;
    public EncyclopediaPanelController? trackCars;
    public Car3DUIList? carModelLook;
    public Car3DUIList? trackCarLook;
    public SettingsController? settings;
    public NextCarRevealer? newCar;
    public NewMaxActorPanelController? newTopLevel;
    public AwayEarnings? awayEarnings;
    public BackKey? back;
}
