using Overtake.Engine;

namespace Orvik.Zelm.Helper;

/// <summary>Loads or saves a designer-chosen list of values in one go; empty entries are skipped.</summary>
public sealed class ZelmLoader : Component
{
    public ZelmBase?[] zelms = [];

    public void LoadAllZelms()
    {
        for (int i = 0; i < zelms.Length; i++) zelms[i]?.LoadValue();
    }

    public void SaveAllZelms()
    {
        for (int i = 0; i < zelms.Length; i++) zelms[i]?.SaveValue();
    }
}
