using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The game's tutorial flags (the idle track's tutorial is done, the BlackList's is still to be shown) and the
/// labelled hand other tutorials point with.
/// </summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? instance;

    /// <summary>Template of the labelled hand (<see cref="UI_TutorialHand"/>).</summary>
    public Template? TutorialHand;
    /// <summary>Template of a plain pointing hand (<see cref="HandScript"/>).</summary>
    public Template? HandToSpawn;
    public ZelmBOOL? blackListTut;
    public ZelmBOOL? clickerTut;
    /// <summary>The tournament's own tutorial flag, settled together with <see cref="clickerTut"/> for a save that lacks both.</summary>
    public ZelmBOOL? tournamentTut;

    /// <summary>The idle track's tutorial is done; with no flag the game behaves as after the tutorial.</summary>
    public bool ClickerTut => clickerTut?.Value ?? true;

    protected override void Awake()
    {
        instance = this;
        SettleMissingFlags();
        clickerTut?.LoadValue();
        tournamentTut?.LoadValue();
        BlacklistInit();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A flag without a file is either a new game's (it starts at its default, and is saved so a restart knows it)
    /// or the save of a player from before the tutorial, who has played past it: that player's flags read done.
    /// </summary>
    private void SettleMissingFlags()
    {
        bool earlierSave = MainSaveLoad.HasSavedFile();
        Settle(clickerTut, earlierSave);
        Settle(tournamentTut, earlierSave);
    }

    private static void Settle(ZelmBOOL? flag, bool earlierSave)
    {
        if (flag == null || flag.HasSavedFile()) return;
        if (earlierSave) flag.Value = true;
        flag.SaveValue();
    }

    /// <summary>The tutorial race is over: the tournament's tutorial is done, for good.</summary>
    public void FinishTournamentTutorial()
    {
        if (tournamentTut == null) return;
        tournamentTut.Value = true;
        tournamentTut.SaveValue();
    }

    public void BlacklistInit()
    {
        blackListTut?.LoadValue();
        clickerTut?.LoadValue();
    }

    public void ClickerInit() => clickerTut?.LoadValue();

    public void GarageInit() { }

    public void DoneClickerTutorial()
    {
        if (clickerTut == null) return;
        clickerTut.Value = true;
        clickerTut.SaveValue();
        // From now on the races are the tournament's own, so none of them is the tutorial race.
        if (tournamentTut is { Value: false })
        {
            tournamentTut.Value = true;
            tournamentTut.SaveValue();
        }
    }

    public void DoneBlackListTutorial()
    {
        if (blackListTut == null) return;
        blackListTut.Value = false;
        blackListTut.SaveValue();
    }

    public bool TutorialStatus() => blackListTut?.Value ?? false;

    /// <summary>A labelled hand under <paramref name="pos"/>, where it stands and turned as it is.</summary>
    public UI_TutorialHand? SpawnHand(Transform pos)
    {
        if (TutorialHand == null) return null;
        var obj = Scene.Instantiate(TutorialHand, pos);
        obj.Transform.LocalPosition = pos.LocalPosition;
        obj.Transform.Rotation = pos.Rotation;
        return obj.GetComponent<UI_TutorialHand>();
    }
}
