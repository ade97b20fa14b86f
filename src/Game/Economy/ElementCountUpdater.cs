using Overtake.Engine;

/// <summary>
/// Keeps a collection list up to date: type 0 lists the player's car models (reached up to the current car index),
/// any other type the idle track's car levels (reached up to the highest level, with the number on the track).
/// </summary>
public sealed class ElementCountUpdater : Component
{
    public const int CarModels = 0;
    public const int TrackCarLevels = 1;

    public List<ElementController> elements = new();
    public int encyclopediaType;
    /// <summary>The car models' list names each model's top speed as the garage shows it: with its parts as they stand.</summary>
    public CarSpeedModel? speedModel;
    /// <summary>The idle track's roster the lists follow.</summary>
    public CarController? cars;

    public void Init() => UpdateElements();

    public void UpdateElements()
    {
        if (cars == null) return;
        for (int k = 0; k < elements.Count; k++)
        {
            var element = elements[k];
            if (encyclopediaType == CarModels)
            {
                if (!element.Unlocked && k <= cars.GetMaxLevelMyActor()) element.Unlock();
                if (speedModel != null) element.UpdateTopSpeed(speedModel.SpeedOf(k));
                continue;
            }
            if (!element.Unlocked && k <= cars.GetMaxLevelActor()) element.Unlock();
            if (element.Unlocked) element.UpdateCount(cars.GetActorAmountPerLevel(k));
        }
    }
}
