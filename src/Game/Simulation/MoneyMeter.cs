using Orvik.Zelm;

namespace Overtake.Game.Simulation;

/// <summary>Adds up every rise of the money, so earnings show apart from what purchases take.</summary>
internal sealed class MoneyMeter
{
    private readonly ZelmULONG _money;
    private ulong _last;

    public MoneyMeter(ZelmULONG money)
    {
        _money = money;
        _last = money.Value;
        money.AddEvent(OnChange);
    }

    public ulong EarnedTotal { get; private set; }

    private void OnChange()
    {
        ulong now = _money.Value;
        if (now > _last) EarnedTotal += now - _last;
        _last = now;
    }
}
