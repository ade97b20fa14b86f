using Overtake.Engine;

/// <summary>
/// The garage model of one car model: in each part group the variant of the saved level shows; a preview shows
/// the next level's see-through ghost instead.
/// </summary>
public partial class GarageCarObject : Component
{
    public int carLevel;
    public CarAnimator? animator;

    public UpgradeTransforms engines = new();
    public UpgradeTransforms exhausts = new();
    public UpgradeTransforms glasses = new();
    public UpgradeTransforms paints = new();
    /// <summary>The turbo part's variants: the turbo shows as a spoiler.</summary>
    public UpgradeTransforms spoilers = new();
    public UpgradeTransforms wheelss = new();
    public UpgradeTransforms ghostEngines = new();
    public UpgradeTransforms ghostExhausts = new();
    public UpgradeTransforms ghostGlasses = new();
    public UpgradeTransforms ghostPaints = new();
    public UpgradeTransforms ghostSpoilers = new();
    public UpgradeTransforms ghostWheelss = new();

    public int CarLevel => carLevel;

    private int Level(CardTypes part) => GarageSaveLoad.LevelOf(carLevel, part);

    public void Init()
    {
        foreach (var part in GarageParts.All) UpgradeCloseAllTransforms(GarageParts.VariantsOf(this, part));
        CloseGhostingAll();
    }

    public void UpgradeEngine() => UpgradeByType(CardTypes.Engine);
    public void UpgradeExhaust() => UpgradeByType(CardTypes.Exhaust);
    public void UpgradeGlass() => UpgradeByType(CardTypes.Glass);
    public void UpgradePaint() => UpgradeByType(CardTypes.Paint);
    public void UpgradeTurbo() => UpgradeByType(CardTypes.Turbo);
    public void UpgradeWheels() => UpgradeByType(CardTypes.Wheels);

    /// <summary>The part shows its saved level's variant and the car plays that part's animation.</summary>
    public void UpgradeByType(CardTypes part)
    {
        var group = GarageParts.VariantsOf(this, part);
        UpgradeCloseAllTransforms(group);
        RevealSpecificUpgrade(group, Level(part));
        AnimateCar(GarageParts.AnimationState(part));
    }

    public void AnimateCar(int state)
    {
        if (animator == null) return;
        animator.SetInteger(CarAnimator.StateParameter, state);
        animator.SetTrigger(CarAnimator.TriggerParameter);
    }

    public void GhostEngine() => GhostByType(CardTypes.Engine);
    public void GhostExhaust() => GhostByType(CardTypes.Exhaust);
    public void GhostGlass() => GhostByType(CardTypes.Glass);
    public void GhostPaint() => GhostByType(CardTypes.Paint);
    public void GhostTurbo() => GhostByType(CardTypes.Turbo);
    public void GhostWheels() => GhostByType(CardTypes.Wheels);

    /// <summary>Preview of the part's next level: its ghost instead of its saved variant.</summary>
    public void GhostByType(CardTypes part) =>
        GhostbyType(GarageParts.GhostsOf(this, part), GarageParts.VariantsOf(this, part), Level(part));

    public void GhostbyType(UpgradeTransforms ghostTransform, UpgradeTransforms upgradeTransforms, int saveIndex)
    {
        UpgradeCloseAllTransforms(ghostTransform);
        RevealSpecificUpgrade(ghostTransform, saveIndex + 1);
        SetEntry(upgradeTransforms, saveIndex, false);
    }

    public void CloseGhostbyType(UpgradeTransforms ghostTransform, UpgradeTransforms upgradeTransforms, int saveIndex)
    {
        UpgradeCloseAllTransforms(ghostTransform);
        RevealSpecificUpgrade(upgradeTransforms, saveIndex);
    }

    public void CloseGhostingAll()
    {
        foreach (var part in GarageParts.All)
            CloseGhostbyType(GarageParts.GhostsOf(this, part), GarageParts.VariantsOf(this, part), Level(part));
    }

    public void UpgradeCloseAllTransforms(UpgradeTransforms transforms)
    {
        var list = transforms.upgrades;
        for (int i = 0; i < list.Count; i++) list[i].SetActive(false);
    }

    public void RevealSpecificUpgrade(UpgradeTransforms transforms, int saveIndex) => SetEntry(transforms, saveIndex, true);

    // A level past the variants built (a maxed part has no next ghost) shows nothing rather than failing.
    private static void SetEntry(UpgradeTransforms transforms, int index, bool active)
    {
        var list = transforms.upgrades;
        if ((uint)index < (uint)list.Count) list[index].SetActive(active);
    }
}
