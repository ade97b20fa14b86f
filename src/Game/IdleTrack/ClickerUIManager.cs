/// <summary>The Clicker mode's screens.</summary>
public class ClickerUIManager : GameplayUIManager
{
}
