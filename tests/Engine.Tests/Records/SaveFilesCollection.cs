namespace Overtake.Engine.Tests.Records;

/// <summary>Tests that read what the process-wide save health reports run one at a time, apart from the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveFilesCollection
{
    public const string Name = "Save files and their health";
}
