/*
 * Starts a complete test game with ads installed and gives tests short ways to its ad services,
 * values and logs. The constructor leaves the game past its logo, and Dispose ends it.
 */
using Overtake.Engine.Platform;
using Overtake.Game.Design;
using Overtake.Game.Design.Ads;
using Pellago;

namespace Overtake.Game.Tests.Ads;

/// <summary>The real game with its publisher layer and the house ad network, past its logo.</summary>
public sealed class AdsGame : IDisposable
{
    public readonly TestGame Game;
    public readonly PublisherAdsManager Manager;

    /// <summary>
    /// Install has to come before Start, which needs the manager it returns. Passing the data
    /// folder of an earlier game makes this one run as the same installation.
    /// </summary>
    public AdsGame(AdFill fill, string? dataDir = null)
    {
        Game = new TestGame(dataDir);
        Manager = PublisherAssembly.Install(Game.Scene, fill, Game.DataDir, _ => null);
        PublisherAssembly.Start(Manager);
        Game.RunPastLogo();
    }

    public HouseAdNetwork Network => Game.Scene.GetService<HouseAdNetwork>()!;
    public HouseAdView View => Game.Scene.FindComponent<HouseAdView>()!;
    /// <summary>
    /// Read from a static, not from this game's scene, so it is not tied to this instance.
    /// </summary>
    public OrvikAdsHandler Door => OrvikAdsHandler.Instance!;
    public GameValues Values => Game.Values;

    public List<string> EventNames() => Game.EventNames();

    public List<string> AttributionEvents() =>
        DesignEventLog.ReadAll(Game.PathOf(AttributionEventLog.EventFile)).Select(e => e.GetProperty("event").GetString()!).ToList();

    /// <summary>Every rewarded button of the game's screens, on screen or not.</summary>
    public List<RewardAdsButton> RewardButtons()
    {
        var found = new List<RewardAdsButton>();
        // One list is passed for each root, so the results add up across them.
        for (int i = 0; i < Game.Scene.RootCount; i++) Game.Scene.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public void Dispose() => Game.Dispose();
}
