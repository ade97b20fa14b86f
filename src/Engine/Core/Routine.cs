using System.Collections;

namespace Overtake.Engine;

/// <summary>A running timed routine. Keep it to stop the routine later.</summary>
public sealed class Routine
{
    internal IEnumerator? Body;
    internal Component? Owner;
    internal RoutineWait Wait;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Task? Task;
    internal IRoutineWait? Custom;
    internal Routine? Inner;
    internal bool Running;

    public bool IsRunning => Body != null;

    internal void Clear()
    {
        Body = null;
        Condition = null;
        Task = null;
        Custom = null;
        Inner = null;
    }
}

internal enum RoutineWait { NextFrame, Seconds, RealSeconds, EndOfFrame, FixedStep, Condition, WhileCondition, Task, Custom, Routine }

/// <summary>Something a routine can wait on; polled once per frame after updates.</summary>
public interface IRoutineWait
{
    bool IsDone { get; }
}
