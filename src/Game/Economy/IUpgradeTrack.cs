/// <summary>What the upgrade cards ask of the idle track before they offer or sell a purchase.</summary>
public interface IUpgradeTrack
{
    /// <summary>Some level has three cars to merge; the combined card's choice and face follow it.</summary>
    bool CanMergeForCard { get; }

    /// <summary>A merge started now would find three cars of one level.</summary>
    bool CanMerge { get; }

    /// <summary>The route has room for the cars a combined purchase would bring.</summary>
    bool CanSpawn { get; }

    /// <summary>No lane has a free slot for one more car.</summary>
    bool LanesFull { get; }

    /// <summary>The route driven now is the last one.</summary>
    bool RoutesMaxed { get; }

    /// <summary>The track's own word on whether a merge is on offer, as it last published it.</summary>
    bool MergeFlag { get; }

    /// <summary>How many models the player's car comes in.</summary>
    int CarModelCount { get; }

    /// <summary>A purchase changed the roster: it is saved now, before the money the purchase cost.</summary>
    void SaveRoster();
}
