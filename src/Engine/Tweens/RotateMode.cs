namespace Overtake.Engine;

/// <summary>How a rotation tween given in euler degrees turns.</summary>
public enum RotateMode
{
    /// <summary>Along the shortest arc to the end rotation.</summary>
    Shortest,
    /// <summary>Each euler angle moves by its numeric difference, so 360 makes a full turn.</summary>
    Beyond360,
}
