using Overtake.Engine;

/// <summary>A display model of one player car model; shows the car's saved garage parts.</summary>
public sealed class PopUpCar : Component
{
    public PlayerCar? car;

    public void Init()
    {
        car ??= SceneObject.GetComponentInChildren<PlayerCar>(includeInactive: true);
        car?.Init();
    }
}
