using Overtake.Engine;

namespace Orvik.Zelm;

/// <summary>The registry of every shared value of the game, in designer order.</summary>
public sealed class ZelmBrain : DataAsset
{
    public List<ZelmBase> allZelms = new();

    /// <summary>The values' folder inside the data folder.</summary>
    public const string FolderName = "Zelm";

    /// <summary>The folder of the values' save files, ending in a separator.</summary>
    public static string ZelmSaveFolderPath => AppEnvironment.PersistentDataPath + "/" + FolderName + "/";

    public void Init()
    {
        for (int i = 0; i < allZelms.Count; i++) allZelms[i].Init();
    }
}
