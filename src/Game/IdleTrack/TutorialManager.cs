using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The game's two tutorial flags: the idle track's tutorial is done, and the BlackList's is still to be shown.</summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? instance;

    public ZelmBOOL? blackListTut;
    public ZelmBOOL? clickerTut;

    /// <summary>The idle track's tutorial is done; with no flag the game behaves as after the tutorial.</summary>
    public bool ClickerTut => clickerTut?.Value ?? true;

    protected override void Awake()
    {
        instance = this;
        clickerTut?.LoadValue();
        BlacklistInit();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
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
    }

    public void DoneBlackListTutorial()
    {
        if (blackListTut == null) return;
        blackListTut.Value = false;
        blackListTut.SaveValue();
    }

    public bool TutorialStatus() => blackListTut?.Value ?? false;
}
