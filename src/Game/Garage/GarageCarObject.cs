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
        UpgradeCloseAllTransforms(engines);
        UpgradeCloseAllTransforms(exhausts);
        UpgradeCloseAllTransforms(glasses);
        UpgradeCloseAllTransforms(paints);
        UpgradeCloseAllTransforms(spoilers);
        UpgradeCloseAllTransforms(wheelss);
        CloseGhostingAll();
    }

    public void UpgradeEngine() => Upgrade(engines, CardTypes.Engine, 1);
    public void UpgradeExhaust() => Upgrade(exhausts, CardTypes.Exhaust, 0);
    public void UpgradeGlass() => Upgrade(glasses, CardTypes.Glass, 2);
    public void UpgradePaint() => Upgrade(paints, CardTypes.Paint, 2);
    public void UpgradeTurbo() => Upgrade(spoilers, CardTypes.Turbo, 0);
    public void UpgradeWheels() => Upgrade(wheelss, CardTypes.Wheels, 2);

    private void Upgrade(UpgradeTransforms group, CardTypes part, int animState)
    {
        UpgradeCloseAllTransforms(group);
        RevealSpecificUpgrade(group, Level(part));
        AnimateCar(animState);
    }

    public void AnimateCar(int state)
    {
        if (animator == null) return;
        animator.SetInteger(CarAnimator.StateParameter, state);
        animator.SetTrigger(CarAnimator.TriggerParameter);
    }

    public void GhostEngine() => GhostbyType(ghostEngines, engines, Level(CardTypes.Engine));
    public void GhostExhaust() => GhostbyType(ghostExhausts, exhausts, Level(CardTypes.Exhaust));
    public void GhostGlass() => GhostbyType(ghostGlasses, glasses, Level(CardTypes.Glass));
    public void GhostPaint() => GhostbyType(ghostPaints, paints, Level(CardTypes.Paint));
    public void GhostTurbo() => GhostbyType(ghostSpoilers, spoilers, Level(CardTypes.Turbo));
    public void GhostWheels() => GhostbyType(ghostWheelss, wheelss, Level(CardTypes.Wheels));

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
        CloseGhostbyType(ghostEngines, engines, Level(CardTypes.Engine));
        CloseGhostbyType(ghostExhausts, exhausts, Level(CardTypes.Exhaust));
        CloseGhostbyType(ghostGlasses, glasses, Level(CardTypes.Glass));
        CloseGhostbyType(ghostPaints, paints, Level(CardTypes.Paint));
        CloseGhostbyType(ghostSpoilers, spoilers, Level(CardTypes.Turbo));
        CloseGhostbyType(ghostWheelss, wheelss, Level(CardTypes.Wheels));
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
