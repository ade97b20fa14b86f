using System.Numerics;
using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>One clicker upgrade card: its price, its affordable or grey face, its free button and its animations.</summary>
public sealed class UI_UpgradeCard : Component
{
    public enum CardTypeEnum
    {
        defaultType = 0,
        addcarType = 1,
        mergeType = 2,
        addrouteType = 3,
        garageType = 4,
        incomeType = 5,
        speedType = 6,
    }

    public const string MergeText = "Merge 3";
    public const string AddCarText = "+1 car";

    public CardTypeEnum _cardTypeEnum;
    public UIText? cardPriceText;
    public UIText? adText;
    public Transform? cardRoot;
    public UIImage? button;
    public UIImage? mergeImage;
    public UIImage? addCarImage;
    public RewardAdsButton? freeButton;
    /// <summary>The free button's words when its reward empties the purse; absent on the cards that are truly free.</summary>
    public UI_FreeCostLabel? freeCost;
    public CardPicture? cardColoredImage;
    public CardPicture? cardGreyImage;
    public UpgradeManager? parentManager;
    public bool isActive;

    private ulong _priceAmount = ulong.MaxValue;
    private string _priceText = "";

    public CardTypeEnum cardTypeEnum => _cardTypeEnum;

    public void Init(UpgradeManager manager) => parentManager = manager;

    public void OnPressed()
    {
        if (!isActive)
        {
            CannotPressAnim();
            return;
        }
        if (parentManager == null) return;
        parentManager.UpgradeWithCard(this);
        parentManager.CheckAllCards();
    }

    public void UpdateCard(string text, bool active)
    {
        if (cardPriceText != null) cardPriceText.Text = text;
        SetCardSprite(active);
        isActive = active;
        if (adText == null) return;
        UpdateAdText();
        UpdateImage();
    }

    public void SetCardSprite(bool active) => (active ? cardColoredImage : cardGreyImage)?.ApplyTo(button);

    public void UpdateAdText()
    {
        var track = parentManager?.Track;
        if (adText == null || track == null) return;
        if (track.CanMergeForCard) adText.Text = MergeText;
        else if (track.CanSpawn) adText.Text = AddCarText;
    }

    public void UpdateImage()
    {
        var track = parentManager?.Track;
        if (track == null) return;
        if (track.CanMergeForCard)
        {
            mergeImage?.SceneObject.SetActive(true);
            addCarImage?.SceneObject.SetActive(false);
        }
        else if (track.CanSpawn)
        {
            addCarImage?.SceneObject.SetActive(true);
            mergeImage?.SceneObject.SetActive(false);
        }
    }

    public void OpenFreeButton(bool checkMoneyIsSpendable) => freeButton?.SceneObject.SetActive(checkMoneyIsSpendable);

    /// <summary>Whether the free button shows now: the card offers its purchase for an ad, and an ad is ready.</summary>
    public bool IsFreeButtonShown => freeButton != null && freeButton.SceneObject.ActiveSelf && freeButton.IsUsable;

    /// <summary>"$" and the money text of an amount; rebuilt only when the amount changes, as money changes often.</summary>
    public string PriceText(ulong amount)
    {
        if (amount == _priceAmount) return _priceText;
        _priceAmount = amount;
        _priceText = amount.ToPriceString();
        return _priceText;
    }

    public void PressAnim() => Press(Scene, cardRoot);

    /// <summary>The squeeze every clicker card plays when it is bought.</summary>
    public static void Press(Scene scene, Transform? root)
    {
        if (root == null) return;
        root.KillTweens();
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = Vector3.One;
        var seq = scene.Tweens.Sequence();
        seq.Append(root.TweenScale(0.85f, 0.1f));
        seq.Append(root.TweenScale(1f, 0.1f));
        seq.SetTarget(root);
    }

    public void CannotPressAnim() => Refuse(Scene, cardRoot);

    /// <summary>The refusal wobble every clicker card plays.</summary>
    public static void Refuse(Scene scene, Transform? root)
    {
        if (root == null) return;
        root.KillTweens();
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = Vector3.One;
        var seq = scene.Tweens.Sequence();
        // Only the screen axis reads on a flat card.
        seq.Append(root.TweenShakeRotation(0.4f, new Vector3(0f, 0f, 35f), 15, 90f, true).SetEase(Ease.Flash));
        seq.Append(root.TweenLocalRotate(Vector3.Zero, 0.1f));
        seq.SetTarget(root);
    }
}
