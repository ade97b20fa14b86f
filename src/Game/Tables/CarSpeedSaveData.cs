/// <summary>The received form of a <see cref="CarSpeedTable"/>.</summary>
public sealed class CarSpeedSaveData
{
    public float[] speedList = [];
}
