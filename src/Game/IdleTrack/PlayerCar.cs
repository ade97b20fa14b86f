using Orvik.Zelm;
using Overtake.Engine;

/// <summary>Marks a player car template and carries its car index; shows its parts through its model.</summary>
public sealed class PlayerCar : TournamentCar
{
    public int CarIndex;
    public ZelmINT? CarMaxUpgrade;
    public CarMeshController? _carMeshController;

    public override void Init()
    {
        _carMeshController = SceneObject.GetComponentInChildren<CarMeshController>(includeInactive: true);
        _carMeshController?.Init(CarIndex, CarMaxUpgrade);
    }
}
