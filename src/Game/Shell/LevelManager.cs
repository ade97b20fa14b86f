using Overtake.Engine;

namespace Orvik.Core;

/// <summary>Base of a level's root component; the current level is the one process-wide instance.</summary>
public class LevelManager : Component
{
    public static LevelManager? instance;

    public virtual void InitLevel() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
