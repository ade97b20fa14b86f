/// <summary>The Garage mode's screens.</summary>
public class GarageUIManager : GameplayUIManager
{
}
