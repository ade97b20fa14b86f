using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The player's car model: shows, in each of its six part groups, the variant of the part's saved level.</summary>
public sealed class CarMeshController : Component
{
    public int CarIndex;
    public ZelmINT? CarMaxUpgrade;
    public UpgradeTransforms engines = new();
    public UpgradeTransforms exhausts = new();
    public UpgradeTransforms glasses = new();
    public UpgradeTransforms paints = new();
    public UpgradeTransforms spoilers = new();
    public UpgradeTransforms wheels = new();

    public void Init(int carIndex, ZelmINT? carMaxUpgrade)
    {
        CarIndex = carIndex;
        CarMaxUpgrade = carMaxUpgrade;
        Show(engines, CarPartLevels.LevelOf(carIndex, CarPartLevels.Engine));
        Show(exhausts, CarPartLevels.LevelOf(carIndex, CarPartLevels.Exhaust));
        Show(glasses, CarPartLevels.LevelOf(carIndex, CarPartLevels.Glass));
        Show(paints, CarPartLevels.LevelOf(carIndex, CarPartLevels.Paint));
        Show(spoilers, CarPartLevels.LevelOf(carIndex, CarPartLevels.Turbo));
        Show(wheels, CarPartLevels.LevelOf(carIndex, CarPartLevels.Wheels));
    }

    private static void Show(UpgradeTransforms group, int level)
    {
        var list = group.upgrades;
        for (int i = 0; i < list.Count; i++) list[i].SetActive(false);
        if (list.Count == 0) return;
        // A level beyond the variants built shows the best one there is.
        list[Math.Clamp(level, 0, list.Count - 1)].SetActive(true);
    }
}
