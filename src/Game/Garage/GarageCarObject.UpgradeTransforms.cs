using Overtake.Engine;

public partial class GarageCarObject
{
    /// <summary>The variants of one part, one per level: entry n is what the part (or its ghost) looks like at level n.</summary>
    public sealed class UpgradeTransforms
    {
        public List<SceneObject> upgrades = new();
    }
}
