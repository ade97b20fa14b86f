namespace Overtake.Engine;

/// <summary>Something with only an opacity (canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
