namespace Overtake.Engine;

/// <summary>A designer-made object that lives outside every scene for the whole run, known by its name.</summary>
public abstract class DataAsset
{
    public string name = "";

    public override string? ToString() => name;
}
