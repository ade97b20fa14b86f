using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Tests.Ads;

/// <summary>What a player sees of the watch-an-ad buttons, and their presses.</summary>
public static class FreeOffers
{
    /// <summary>On screen and pressable: active all the way up, its button interactable, and something of it drawn.</summary>
    public static bool Shown(SceneObject? button)
    {
        if (button == null || !button.ActiveInHierarchy) return false;
        var press = button.GetComponent<UIButton>();
        if (press == null || !press.IsInteractable) return false;
        var drawn = new List<Graphic>();
        button.GetComponentsInChildren(drawn);
        return drawn.Exists(g => g.Color.A > 0f);
    }

    public static bool Shown(Component? button) => Shown(button?.SceneObject);

    public static bool Shown(Transform? button) => Shown(button?.SceneObject);

    /// <summary>Presses it as a tap released over it would.</summary>
    public static bool Press(SceneObject button) => button.GetComponent<UIButton>()!.Click();

    public static bool Press(Component button) => Press(button.SceneObject);

    public static bool Press(Transform button) => Press(button.SceneObject);

    public static Transform MaxForAd(GarageCard card) => card.claimPanels[GarageCard.AdPanel].Find("MaxForAdButton")!;

    public static Transform FreeNextCar(UI_UpgradeGarageCard card) => card.freeNextCarTransform!;
}
