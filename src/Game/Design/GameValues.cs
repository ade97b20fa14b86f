using Halcyr;
using Orvik.Zelm;

namespace Overtake.Game.Design;

/// <summary>
/// Every shared value asset of the game with its Id and default: the designer's value folder written as code.
/// One instance lives for the whole run; its <see cref="Brain"/> lists every value in designer order.
/// </summary>
public sealed class GameValues
{
    public readonly ZelmBrain Brain = new() { name = "ZelmBrain" };

    // Shell
    public readonly ZelmINT currentLevelIndex;
    public readonly ZelmINT rndLevelIndex;
    public readonly ZelmEvent postGameAwake;

    // Player state reported with every analytics event
    public readonly ZelmULONG playerMoney;
    public readonly ZelmINT playTime;
    public readonly ZelmINT routeLevel;
    public readonly ZelmINT blacklistLeague;
    public readonly ZelmINT blacklistPosition;

    public readonly HalcyrDataHolder dataHolder;

    public GameValues()
    {
        currentLevelIndex = Int("CurrentLevelIndex", 0);
        rndLevelIndex = Int("RndLevelIndex", 0);
        postGameAwake = Event("PostGameAwakeEvent");

        playerMoney = ULong("PlayerMoney", 0);
        playTime = Int("PlayTime", 0);
        routeLevel = Int("RouteLevel", 0);
        blacklistLeague = Int("BlackListLeague", 0);
        blacklistPosition = Int("BlackListPosition", 10);

        dataHolder = new HalcyrDataHolder
        {
            name = "HalcyrDataHolder",
            Id = "HalcyrDataHolder",
            playTime = playTime,
            routeLevel = routeLevel,
            blacklistLeague = blacklistLeague,
            blacklistPosition = blacklistPosition,
            playerMoney = playerMoney,
        };
    }

    /// <summary>The values the game manager loads at start-up.</summary>
    public ZelmBase[] StartUpLoads() => [currentLevelIndex, rndLevelIndex, playerMoney, playTime, routeLevel, blacklistLeague, blacklistPosition];

    private T Register<T>(T value) where T : ZelmBase
    {
        value.name = value.Id;
        Brain.allZelms.Add(value);
        return value;
    }

    private ZelmINT Int(string id, int def) => Register(new ZelmINT { Id = id, _defValue = def, _value = def });
    private ZelmULONG ULong(string id, ulong def) => Register(new ZelmULONG { Id = id, _defValue = def, _value = def });
    private ZelmFLOAT Float(string id, float def) => Register(new ZelmFLOAT { Id = id, _defValue = def, _value = def });
    private ZelmBOOL Bool(string id, bool def) => Register(new ZelmBOOL { Id = id, _defValue = def, _value = def });
    private ZelmEvent Event(string id) => Register(new ZelmEvent { Id = id });
}
