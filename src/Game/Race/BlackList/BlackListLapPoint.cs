/// <summary>A lap point on a BlackList lane.</summary>
public sealed class BlackListLapPoint : RaceLapPoint
{
    public BlackListLapManager? _blackListLapManager;

    protected override RaceLapManager? LapManager => _blackListLapManager;
}
