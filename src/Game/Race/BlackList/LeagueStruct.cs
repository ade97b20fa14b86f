using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>One league as the designer set it up: its name, its cup and card look, its rewards and its rivals.</summary>
public sealed class LeagueStruct
{
    public string LeagueName = "";
    /// <summary>The cup's colour (the cup itself is the trophy pictogram).</summary>
    public Color CupIcon = Color.White;
    /// <summary>The card reward shown with the cup; none for a league that gives no card.</summary>
    public UIIcon? addCarReward;
    public UIIcon mergeCarRewardIcon = UIIcon.None;
    public Color cardBackground = Color.White;
    public SceneObject? CupObject;
    public BlackListPersonData? BlackListPersonData;
}
