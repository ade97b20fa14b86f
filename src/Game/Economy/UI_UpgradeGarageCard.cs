using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The clicker's garage card: the garage face with its badge, and over it the next-car face with its price and
/// free button once every part of the current car is maxed.
/// </summary>
public sealed class UI_UpgradeGarageCard : Component
{
    public UIImage? cardImage;
    public CardPicture? cardColoredImage;
    public CardPicture? cardGreyImage;
    public UIText? cardPriceText;
    public Transform? cardRoot;
    public UIImage? nextCarCardImage;
    public Transform? nextCarCardTransform;
    public Transform? freeNextCarTransform;
    /// <summary>The free next car's words: the money it takes.</summary>
    public UI_FreeCostLabel? freeNextCarCost;
    public CardPicture? nextCarCardColoredImage;
    public CardPicture? nextCarCardGreyImage;
    public ExclamationMark? _exclamationMark;
    public bool isClickeable = true;
    public UpgradeManager? parentManager;

    public void Init(UpgradeManager manager) => parentManager = manager;

    public void OnPressedGarageButton() => parentManager?.GarageButtonPressed(this);

    public void OnPressedNextCarButton() => parentManager?.OnPressedNextCarButton(this);

    public void UpdateCardGarageBuyable(bool isActive)
    {
        isClickeable = isActive;
        SetCardGarage(isActive);
        SetCardNextCar(isActive);
        _exclamationMark?.Beable(isActive);
    }

    // The garage face stays coloured whatever the money: the garage is always worth a visit.
    public void SetCardGarage(bool isActive) => cardColoredImage?.ApplyTo(cardImage);

    public void SetCardNextCar(bool isActive) => (isActive ? nextCarCardColoredImage : nextCarCardGreyImage)?.ApplyTo(nextCarCardImage);

    public void UpdateExclamationMark(int Count) => _exclamationMark?.UpdateText(Count);

    public void OpenExclamationMark() => _exclamationMark?.Open();

    public void CloseExclamationMark() => _exclamationMark?.Close();

    public void CardIsMaxedOut(string price)
    {
        nextCarCardTransform?.SceneObject.SetActive(true);
        if (cardPriceText != null) cardPriceText.Text = price;
    }

    public void RenewGarageCardWithNewCar()
    {
        if (nextCarCardTransform != null && nextCarCardTransform.SceneObject.ActiveSelf)
            nextCarCardTransform.SceneObject.SetActive(false);
    }

    public void FullyMaxedCard() => SceneObject.SetActive(false);

    public void ToggleFreeButton(bool check) => freeNextCarTransform?.SceneObject.SetActive(check);

    /// <summary>Whether the next-car face shows over the garage face.</summary>
    public bool IsNextCarFaceShown => nextCarCardTransform != null && nextCarCardTransform.SceneObject.ActiveSelf;

    /// <summary>Whether the free next car shows now: offered, and an ad is ready to pay for it.</summary>
    public bool IsFreeButtonShown =>
        freeNextCarTransform != null && freeNextCarTransform.SceneObject.ActiveSelf
        && freeNextCarTransform.SceneObject.GetComponent<RewardAdsButton>() is { IsUsable: true };

    public void PressAnim() => UI_UpgradeCard.Press(Scene, cardRoot);

    public void CannotPressAnim() => UI_UpgradeCard.Refuse(Scene, cardRoot);
}
