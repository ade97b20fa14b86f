using Overtake.Engine;

/// <summary>The model variants of one car part, one per upgrade level: entry n is the part at level n.</summary>
public sealed class UpgradeTransforms
{
    public List<SceneObject> upgrades = new();
}
