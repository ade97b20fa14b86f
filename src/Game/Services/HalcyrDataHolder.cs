using Orvik.Zelm;

namespace Halcyr;

/// <summary>The picture of the player's state that every analytics event carries. Never saved.</summary>
public sealed class HalcyrDataHolder : ZelmBase
{
    public ZelmINT? playTime;
    public ZelmINT? routeLevel;
    public ZelmINT? blacklistLeague;
    public ZelmINT? blacklistPosition;
    public ZelmULONG? playerMoney;
    public int actorCount;
    public List<int> leveledActorList = new(11);

    public override void Init() { }
    public override void ResetDefaultValue() { }
    public override void SaveValue() { }
    public override void LoadValue() { }
    public override string? ToString() => null;
}
