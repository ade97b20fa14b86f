using Overtake.Engine;

/// <summary>The screens' counterpart of <see cref="MAJORMANAGER"/>: shows the user interface of the current mode.</summary>
public sealed class UIMAJOR : Component
{
    public static UIMAJOR? instance;

    public ClickerUIManager? clickerUIManager;
    public GarageUIManager? garageUIManager;
    public BlackListUIManager? blackListUIManager;
    public TournamentUIManager? tournamentUIManager;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        clickerUIManager?.UIInit();
        garageUIManager?.UIInit();
        blackListUIManager?.UIInit();
        tournamentUIManager?.UIInit();
    }

    public void UICloseOtherGamePlays()
    {
        clickerUIManager?.UICloseThisGamePlay();
        garageUIManager?.UICloseThisGamePlay();
        blackListUIManager?.UICloseThisGamePlay();
        tournamentUIManager?.UICloseThisGamePlay();
    }

    public void OpenSpecificGameplayUI()
    {
        GameplayUIManager? ui = MAJORMANAGER.instance?.currentState switch
        {
            E_GameState.ClickerState => clickerUIManager,
            E_GameState.GarageState => garageUIManager,
            E_GameState.BlackListState => blackListUIManager,
            E_GameState.TournamentState => tournamentUIManager,
            _ => null,
        };
        ui?.UIRevealThisGamePlay();
    }

    public void UIChangeGamePlay()
    {
        UICloseOtherGamePlays();
        OpenSpecificGameplayUI();
    }
}
