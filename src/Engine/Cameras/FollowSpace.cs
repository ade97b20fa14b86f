namespace Overtake.Engine.Cameras;

/// <summary>Which axes a virtual camera's follow offset is measured along.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the camera keeps its compass bearing while the target turns.</summary>
    World,

    /// <summary>The followed transform's axes: the camera swings round with the target.</summary>
    Target,
}
