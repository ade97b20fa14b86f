namespace Overtake.Game.Design.IdleTrack;

/// <summary>The idle track's parts as the level builds them: what the other modes' screens are connected to.</summary>
public sealed class IdleTrackParts
{
    public required MoneyCTRL money;
    public required UpgradeManager upgrades;
    public required RoadManager roads;
    public required CarController cars;
    public required PlayerController player;
    /// <summary>The track's turning view.</summary>
    public required RotateConst view;
    /// <summary>An always-active object beside the mode manager, where listeners follow events raised in any mode.</summary>
    public required Overtake.Engine.SceneObject listeners;
}
