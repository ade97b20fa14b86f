/// <summary>The BlackList mode's manager.</summary>
public class BlackListManager : GameplayManager
{
}
