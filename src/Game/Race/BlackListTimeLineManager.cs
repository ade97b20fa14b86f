using Overtake.Engine;
using Overtake.Engine.Cameras;

/// <summary>
/// The race intro cinematics of both race modes, whatever its name says: the intro sweep and the BlackList's
/// shoulder view. A playing cinematic's camera is shown over the race cameras and steps back when the move ends or
/// stops.
/// </summary>
public sealed class BlackListTimeLineManager : Component
{
    public const int PlayingPriority = 20;
    public const int RestingPriority = -100;

    public static BlackListTimeLineManager? instance;

    public Cinematic? _director;
    public Cinematic? shoulderDirector;

    private Action? _directorDone, _shoulderDone;

    protected override void Awake()
    {
        instance = this;
        // Kept in fields because OnDestroy must unsubscribe the same delegates; a new lambda
        // written there would not match.
        _directorDone = () => Rest(_director);
        _shoulderDone = () => Rest(shoulderDirector);
        if (_director != null) _director.OnFinished += _directorDone;
        if (shoulderDirector != null) shoulderDirector.OnFinished += _shoulderDone;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (_director != null) _director.OnFinished -= _directorDone;
        if (shoulderDirector != null) shoulderDirector.OnFinished -= _shoulderDone;
    }

    public void PlayTimeline() => Play(_director);

    public void StopTimeLine() => Stop(_director);

    public void PlayShoulderTimeline() => Play(shoulderDirector);

    public void StopTutorialTimeLine() => Stop(shoulderDirector);

    public bool IsPlaying => _director is { IsPlaying: true } || shoulderDirector is { IsPlaying: true };

    private static void Play(Cinematic? cinematic)
    {
        // A cinematic without keys is not started, and its camera keeps the priority it had.
        if (cinematic == null || cinematic.Keys.Count == 0) return;
        cinematic.Play();
        if (cinematic.Camera != null) cinematic.Camera.Priority = PlayingPriority;
    }

    private static void Stop(Cinematic? cinematic)
    {
        if (cinematic == null) return;
        cinematic.Stop();
        // Called directly, so the camera steps back whether or not stopping raises OnFinished;
        // lowering the priority twice changes nothing.
        Rest(cinematic);
    }

    private static void Rest(Cinematic? cinematic)
    {
        if (cinematic?.Camera != null) cinematic.Camera.Priority = RestingPriority;
    }
}
