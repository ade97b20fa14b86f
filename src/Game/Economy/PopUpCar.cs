using Overtake.Engine;

/// <summary>A display model of one player car model, showing the parts its garage saves say it has.</summary>
public sealed class PopUpCar : Component
{
    public PlayerCar? car;

    public void Init()
    {
        car ??= SceneObject.GetComponentInChildren<PlayerCar>(includeInactive: true);
        car?.Init();
    }
}
