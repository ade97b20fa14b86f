/// <summary>The BlackList mode's screens; the rival-nitro indicator it holds serves both race modes.</summary>
public class BlackListUIManager : GameplayUIManager
{
    public UI_OpponentNitro? OpponentNitro;
}
