/// <summary>The BlackList mode's screens.</summary>
public class BlackListUIManager : GameplayUIManager
{
}
