/*
 * Drives one part card from rebuild to claim, while the UpgradeRoot decides what a press or claim
 * does. Init collapses the panels and Rebuild sets texts, face and level bar from the price text
 * and maxed flag it is given. The methods share activePanel: the face and selection methods choose
 * it, and the reveal and hide animations act on whichever panel it then holds. Choose the panel
 * before revealing it. Panels are shown and hidden by scale, so a hidden panel's object stays
 * active.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>One garage part card: its faces, price texts, level bar, badge and the two claim panels.</summary>
public sealed class GarageCard : Component
{
    public const int PaidPanel = 0;
    public const int AdPanel = 1;
    public const string OwnedText = "Owned";
    public const string UpgradeHint = "Upgrade to the next level";
    public const string MaxedHint = "Fully upgraded";
    public static readonly Color OwnedColor = new(0f, 1f, 0f, 1f);

    public Transform? cardRoot;
    public SceneObject? cardActive;
    public SceneObject? cardInactive;
    public SceneObject? exclamationmark;
    public List<Transform> claimPanels = new();
    public Transform? activePanel;
    public UIButton? activePanelClaimButton;
    public List<UIText> cardPriceText = new();
    /// <summary>The paid panel's line under the part's name: what its button does.</summary>
    public UIText? paidPanelHint;
    public UIImage? fillerImage;
    public CardTypes type;
    /// <summary>True when the part is maxed; an unaffordable part is still buyable.</summary>
    public bool isnotbuyable = true;
    /// <summary>
    /// Resting position and scale of the claim button, captured in Awake and put back by
    /// AfterTutorialClickOnClaimButtonReset.
    /// </summary>
    public Vector3 startPos;
    public Vector3 startScale = Vector3.One;
    public UpgradeRoot? upgradeRoot;

    private Action? _settlePanelOpen;

    public CardTypes Type => type;
    public UIButton? ActivePanelClaimButton => activePanelClaimButton;

    protected override void Awake()
    {
        if (activePanelClaimButton == null) return;
        startPos = activePanelClaimButton.Transform.LocalPosition;
        startScale = activePanelClaimButton.Transform.LocalScale;
    }

    /// <summary>
    /// Gives null when the list is too short, which callers treat as no panel. Only the upper bound
    /// is checked, so pass PaidPanel or AdPanel, not a negative index.
    /// </summary>
    private Transform? Panel(int index) => index < claimPanels.Count ? claimPanels[index] : null;

    public void Init(string pricetext, bool isMaxed)
    {
        for (int i = 0; i < claimPanels.Count; i++) claimPanels[i].LocalScale = Vector3.Zero;
        activePanel = Panel(PaidPanel);
        Rebuild(pricetext, isMaxed, false);
    }

    public void Rebuild(string pricetext, bool isMaxed, bool isactiveCard)
    {
        // Resets the colour as well as the text, because a card that last showed OwnedText would
        // otherwise stay green when rebuilt for a car whose part is not maxed.
        SetPriceTexts(pricetext, Color.White);
        // Must come before the face is switched, since DeactivateCardVisualUnbuyable reads this
        // flag to choose the panel.
        isnotbuyable = isMaxed;
        if (paidPanelHint != null) paidPanelHint.Text = isMaxed ? MaxedHint : UpgradeHint;
        if (isMaxed)
        {
            DeactivateCardVisualUnbuyable();
            SetPriceTexts(OwnedText, OwnedColor);
        }
        else
        {
            ActivateCardVisualBuyable();
        }
        UpdateCardLevel();
    }

    private void SetPriceTexts(string text, Color color)
    {
        for (int i = 0; i < cardPriceText.Count; i++)
        {
            cardPriceText[i].Text = text;
            cardPriceText[i].Color = color;
        }
    }

    public void ActivateCardVisualBuyable()
    {
        cardActive?.SetActive(true);
        cardInactive?.SetActive(false);
        activePanel = Panel(PaidPanel);
        exclamationmark?.SetActive(true);
    }

    public void DeactivateCardVisualUnbuyable()
    {
        cardInactive?.SetActive(true);
        cardActive?.SetActive(false);
        // A part that still has levels to gain is offered through the ad panel; a maxed one keeps
        // its current panel.
        if (!isnotbuyable) activePanel = Panel(AdPanel);
        exclamationmark?.SetActive(false);
    }

    public void UpdateCardLevel()
    {
        if (fillerImage == null) return;
        int index = upgradeRoot?.CarIndex?.Value ?? 0;
        // Reads the saved level, so record a new level before calling this. A three-level part at
        // level 2 fills 2/3 of the bar; glass or paint at level 1 fills it all.
        fillerImage.FillAmount = GarageParts.LevelFill(type, GarageSaveLoad.LevelOf(index, type));
    }

    /// <summary>
    /// Collapses all panels without animation, then opens one only for the selected card: paid when
    /// panelState is true, ad otherwise.
    /// </summary>
    public void ActivateCardPanelAfterSelected(bool isActivecard, bool panelState)
    {
        for (int i = 0; i < claimPanels.Count; i++) claimPanels[i].LocalScale = Vector3.Zero;
        if (!isActivecard) return;
        activePanel = Panel(panelState ? PaidPanel : AdPanel);
        if (activePanel != null) activePanel.LocalScale = Vector3.One;
    }

    public void CardPressedToReveal() => upgradeRoot?.CardIsPressed(this);

    public void ClaimButton() => upgradeRoot?.ClaimButtonIsPressed(this);

    public void RevealClaimPanel()
    {
        var panel = activePanel;
        if (panel == null) return;
        // Stops a hide still running, which would otherwise pull the scale back to zero against
        // this reveal.
        panel.KillTweens();
        panel.SceneObject.SetActive(true);
        var tweens = Scene.Tweens;
        tweens.FloatTo(() => panel.LocalScale.X, x => panel.LocalScale = panel.LocalScale with { X = x }, 1f, 0.15f).SetTarget(panel);
        // Starts 0.05 s late and runs 0.2 s, ending at 0.25 s, after the X tween's 0.15 s, so the
        // settle step belongs here.
        tweens.FloatTo(() => panel.LocalScale.Y, y => panel.LocalScale = panel.LocalScale with { Y = y }, 1f, 0.2f)
            .SetDelay(0.05f).SetTarget(panel)
            .OnComplete(_settlePanelOpen ??= SettlePanelOpen);
    }

    private void SettlePanelOpen()
    {
        var panel = activePanel;
        if (panel == null) return;
        // The reveal tweens only X and Y; this also restores Z, which is 0 after a collapse.
        panel.LocalScale = Vector3.One;
        panel.TweenPunchScale(new Vector3(0.1f), 0.1f, 10, 1f).OnComplete(() => panel.LocalScale = Vector3.One);
    }

    public void HideClaimPanel()
    {
        var panel = activePanel;
        if (panel == null) return;
        panel.KillTweens();
        var tweens = Scene.Tweens;
        tweens.FloatTo(() => panel.LocalScale.Y, y => panel.LocalScale = panel.LocalScale with { Y = y }, 0f, 0.15f).SetTarget(panel);
        // Mirrors the reveal: height closes first, and width finishes last at 0.25 s, then the
        // whole scale, Z included, becomes zero.
        tweens.FloatTo(() => panel.LocalScale.X, x => panel.LocalScale = panel.LocalScale with { X = x }, 0f, 0.2f)
            .SetDelay(0.05f).SetTarget(panel)
            .OnComplete(() => panel.LocalScale = Vector3.Zero);
    }

    public void PressAnim()
    {
        if (cardRoot == null) return;
        var seq = Scene.Tweens.Sequence();
        seq.Append(cardRoot.TweenScale(1.1f, 0.1f));
        seq.Append(cardRoot.TweenScale(1f, 0.1f));
        seq.SetTarget(cardRoot);
    }

    /// <summary>
    /// A refusal shake of 0.45 s: grow, tilt to 20 degrees, swing to -20, then straighten while the
    /// joined tween returns the scale to 1.
    /// </summary>
    public void CantPressAnim()
    {
        if (cardRoot == null) return;
        cardRoot.KillTweens();
        var seq = Scene.Tweens.Sequence();
        seq.Append(cardRoot.TweenScale(1.1f, 0.05f));
        seq.Append(cardRoot.TweenLocalRotate(new Vector3(0, 0, 20f), 0.1f).SetEase(Ease.CubicInOut));
        seq.Append(cardRoot.TweenLocalRotate(new Vector3(0, 0, -20f), 0.2f).SetEase(Ease.CubicInOut));
        seq.Append(cardRoot.TweenLocalRotate(Vector3.Zero, 0.1f).SetEase(Ease.CubicInOut));
        seq.Join(cardRoot.TweenScale(1f, 0.05f));
        seq.SetTarget(cardRoot);
    }

    /// <summary>
    /// Points back to the paid panel after an ad offer; it changes no scale, so nothing opens or
    /// closes.
    /// </summary>
    public void ResetCard() => activePanel = Panel(PaidPanel);

    public void AfterTutorialClickOnClaimButtonReset()
    {
        if (activePanelClaimButton == null) return;
        activePanelClaimButton.Transform.LocalPosition = startPos;
        activePanelClaimButton.Transform.LocalScale = startScale;
    }
}
