namespace Overtake.Engine;

/// <summary>Something filled from 0 to 1 (filled images, bars).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
