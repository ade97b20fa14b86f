/// <summary>The Garage mode's manager.</summary>
public class GarageManager : GameplayManager
{
}
