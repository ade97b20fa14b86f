/// <summary>The Clicker mode's screens.</summary>
public class ClickerUIManager : GameplayUIManager
{
    public IncomeTextUpdater? incomeTextUpdater;

    public override void UIInit() => incomeTextUpdater?.Init();
}
