/// <summary>A lane of the BlackList road; it moves its racer every frame.</summary>
public sealed class BlackListSpline : RaceSpline
{
    public BlackListSplineFollower? _blackListSplineFollower;

    public override RaceSplineFollower? Follower => _blackListSplineFollower;

    /// <summary>The racer takes the lane's path and lap points and sets itself up for the duel against <paramref name="rival"/>.</summary>
    public void Init(BlackListPerson? rival, BlackListListHandler? standing)
    {
        var racer = _blackListSplineFollower;
        if (racer == null) return;
        TakeRacer(racer);
        racer.Init(rival, standing);
        PlaceAtStart(racer);
    }

    public void StartMatch() => StartRacer();

    protected override void Update() => StepFollower(Time.DeltaTime);
}
