namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>Tests that point the process-wide persistent data folder elsewhere run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PersistentDataCollection
{
    public const string Name = "Persistent data folder";
}
