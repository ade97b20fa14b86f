using Orvik.Zelm;

namespace Overtake.Game.Design.Race;

/// <summary>The BlackList's own shared values: the camera choice, the car's speed in the duel and its events.</summary>
public sealed class BlackListValues
{
    public readonly ZelmBOOL isShoulderCamera;
    /// <summary>The speed in km/h of the car taken into the duel.</summary>
    public readonly ZelmFLOAT carSpeed;
    public readonly ZelmEvent openBlackList;
    public readonly ZelmEvent disableConfetti;
    /// <summary>True from a league advance until the idle track next opens, which then shows the new league's list; never saved.</summary>
    public readonly ZelmBOOL leaguePassed;

    public BlackListValues(ZelmBrain brain)
    {
        isShoulderCamera = Register(brain, new ZelmBOOL { Id = "IsShoulderCamera", _defValue = true, _value = true });
        carSpeed = Register(brain, new ZelmFLOAT { Id = "BlackListCarSpeed", _defValue = 100f, _value = 100f, minValue = 0f, maxValue = TableCheck.MaxSpeed });
        openBlackList = Register(brain, new ZelmEvent { Id = "OpenBlackList" });
        disableConfetti = Register(brain, new ZelmEvent { Id = "DisableConfetti" });
        leaguePassed = Register(brain, new ZelmBOOL { Id = "LeaguePassed", _defValue = false, _value = false });
    }

    private static T Register<T>(ZelmBrain brain, T value) where T : ZelmBase
    {
        value.name = value.Id;
        brain.allZelms.Add(value);
        return value;
    }
}
