using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Paths;

/// <summary>
/// One lane of a route (the name is the design's; the path itself is <see cref="splineComputer"/>): a closed path
/// whose evenly spaced slots turn together like carousel seats.
/// </summary>
public sealed class Spline : Component
{
    public SplinePath? splineComputer;
    public int carAmountForSpline;
    public float speed;
    /// <summary>The lane's slots.</summary>
    public List<TimerCar> _timers = new();
    public TimerCar myCarTimer = new();
    public ZelmFLOAT? myCarSpeed;
    public SplinePositioner? refSplineForRotation;

    /// <summary>Sideways distance (right of travel positive) from this lane to the line the player's car drives.</summary>
    public float playerLineOffset;

    public float _lengthSpline;
    /// <summary>The slots' phase along the path, 0 to 1 (a fraction, not a time).</summary>
    public float globalTimer;
    /// <summary>The player's car's phase along the path, 0 to 1.</summary>
    public float myCArGlobalTimer;

    private readonly List<TimerCar> _freeScratch = new();

    public IReadOnlyList<TimerCar> Slots => _timers;

    public void Init()
    {
        _lengthSpline = splineComputer != null ? splineComputer.Length : 0f;
        _timers.Clear();
        CalculateTotalTimer();
        // Cars seated before the first frame's step stand on their own slots, not all at phase 0.
        PlaceSlots();
    }

    public void CalculateTotalTimer()
    {
        for (int i = 0; i < carAmountForSpline; i++) _timers.Add(new TimerCar());
    }

    /// <summary>Every slot holds a live car (a lane without slots counts as full).</summary>
    public bool CheckComplete()
    {
        for (int i = 0; i < _timers.Count; i++)
            if (_timers[i].IsFree) return false;
        return true;
    }

    /// <summary>A free slot chosen uniformly at random; none when the lane is full.</summary>
    public TimerCar? GetEmptySpot()
    {
        _freeScratch.Clear();
        for (int i = 0; i < _timers.Count; i++)
            if (_timers[i].IsFree) _freeScratch.Add(_timers[i]);
        if (_freeScratch.Count == 0) return null;
        var slot = _freeScratch[Scene.Random.Range(0, _freeScratch.Count)];
        _freeScratch.Clear();
        return slot;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the carousel and the player's slot on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        float length = _lengthSpline;
        if (length <= 0f) return;

        globalTimer += dt * speed / length;
        if (globalTimer > 1f) globalTimer -= 1f;

        float mySpeed = myCarSpeed != null ? myCarSpeed.Value : 0f;
        myCArGlobalTimer += dt * mySpeed / length;
        if (myCArGlobalTimer > 1f) myCArGlobalTimer -= 1f;
        PlaceSlots();
    }

    /// <summary>Sets every slot and the player's slot from the two phases.</summary>
    public void PlaceSlots()
    {
        int n = _timers.Count;
        for (int k = 0; k < n; k++)
        {
            float t = globalTimer + (float)k / n;
            if (t > 1f) t -= 1f;
            _timers[k].timer = t;
        }
        float mine = myCArGlobalTimer + (n > 0 ? 1f / n : 0f);
        if (mine > 1f) mine -= 1f;
        myCarTimer.timer = mine;
    }
}
