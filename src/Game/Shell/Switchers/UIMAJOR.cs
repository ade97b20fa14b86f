using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The screens' counterpart of <see cref="MAJORMANAGER"/>: shows the user interface of the current mode.</summary>
public sealed class UIMAJOR : Component
{
    public static UIMAJOR? instance;

    public ClickerUIManager? clickerUIManager;
    public GarageUIManager? garageUIManager;
    public BlackListUIManager? blackListUIManager;
    public TournamentUIManager? tournamentUIManager;
    /// <summary>Which mode is on, as <see cref="MAJORMANAGER"/> publishes it.</summary>
    public ZelmINT? currentGameState;
    /// <summary>Every mode's screens, indexed by its <see cref="E_GameState"/>.</summary>
    public GameplayUIManager?[] screens = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        foreach (var screen in screens) screen?.UIInit();
    }

    public void UICloseOtherGamePlays()
    {
        foreach (var screen in screens) screen?.UICloseThisGamePlay();
    }

    public void OpenSpecificGameplayUI()
    {
        int mode = currentGameState?.Value ?? GameStateValue.None;
        if ((uint)mode < (uint)screens.Length) screens[mode]?.UIRevealThisGamePlay();
    }

    public void UIChangeGamePlay()
    {
        UICloseOtherGamePlays();
        OpenSpecificGameplayUI();
    }
}
