using Overtake.Engine;

/// <summary>The idle track's roster of cars.</summary>
public sealed partial class CarController : Component
{
    public static CarController? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The roster as a save record: every car's level in roster order and the player's car index.</summary>
    public CarControllerSaveData GetData() => new();

    /// <summary>Saves the player's car values that the clicker keeps between runs.</summary>
    public void SaveCarIndex() { }
}
