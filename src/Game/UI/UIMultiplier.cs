using Orvik.Zelm;
using Overtake.Engine;

/// <summary>Puts the merge multiplier back to 1 when the game starts and on demand, hiding its display.</summary>
public sealed class UIMultiplier : Component
{
    public ZelmINT? AddMergeMultiplier;
    public SceneObject? ui;

    // After every Awake: the game manager puts all shared values to their defaults in its own.
    protected override void Start()
    {
        if (AddMergeMultiplier == null) return;
        AddMergeMultiplier.LoadValue();
        ResetToOne();
    }

    public void Init()
    {
        ResetToOne();
        ui?.SetActive(false);
    }

    private void ResetToOne()
    {
        if (AddMergeMultiplier == null) return;
        AddMergeMultiplier.Value = 1;
        AddMergeMultiplier.SaveValue();
    }
}
