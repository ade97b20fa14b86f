/// <summary>A lane of the BlackList road; it moves its racer every frame.</summary>
public sealed class BlackListSpline : RaceSpline
{
    public BlackListSplineFollower? _blackListSplineFollower;

    public override RaceSplineFollower? Follower => _blackListSplineFollower;

    /// <summary>The racer takes the lane's path and lap points and sets itself up for the race.</summary>
    public void Init()
    {
        var racer = _blackListSplineFollower;
        if (racer == null) return;
        TakeRacer(racer);
        racer.Init();
        PlaceAtStart(racer);
    }

    public void StartMatch() => StartRacer();

    protected override void Update() => StepFollower(Time.DeltaTime);
}
