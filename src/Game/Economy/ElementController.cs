using System.Globalization;
using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>One entry of a collection list: a locked face until the car is reached, then its picture, level and count.</summary>
public sealed class ElementController : Component
{
    public SceneObject? lockedActor;
    public SceneObject? unlockedActor;
    public UIText? count;
    public UIText? lockText;
    public UIText? priceText;
    public int levelNum;
    /// <summary>The word before the number: the track's car levels are levels, the player's cars are models.</summary>
    public string levelWord = "Level";
    public string priceCar = "";
    public bool unlocked;
    /// <summary>Opens the entry's 3D look; it takes presses once the entry is unlocked.</summary>
    public UIButton? openButton;

    private int _shownCount = int.MinValue;
    private int _shownKmh = int.MinValue;

    public bool Unlocked => unlocked;

    /// <summary>"Level 3", "Model 2": what an entry is called, locked or not.</summary>
    public static string LabelOf(string word, int number) => word + " " + number.ToString(CultureInfo.InvariantCulture);

    public void UpdateCount(int actorCount)
    {
        // The roster's event comes with every new car; the text changes only with the number.
        if (count == null || actorCount == _shownCount) return;
        _shownCount = actorCount;
        count.Text = actorCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The entry's detail becomes "top" and the speed in whole km/h; the text changes only with the number.</summary>
    public void UpdateTopSpeed(float kmh)
    {
        int whole = Extends.WholeKmh(kmh);
        if (whole == _shownKmh) return;
        _shownKmh = whole;
        priceCar = "top " + kmh.ToSpeedString();
        if (unlocked && priceText != null) priceText.Text = priceCar;
    }

    public void Unlock()
    {
        unlocked = true;
        if (openButton != null) openButton.Interactable = true;
        lockedActor?.SetActive(false);
        unlockedActor?.SetActive(true);
        if (lockText != null) lockText.Text = LabelOf(levelWord, levelNum);
        if (priceText != null) priceText.Text = priceCar;
    }
}
