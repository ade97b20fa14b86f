using System.Globalization;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Orvik.UI.Leaderboard;

/// <summary>One row of the board: rank, handle and score on a body that the climb animation can lift out of the row.</summary>
public sealed class LeaderBoardUser : Component
{
    public const string PlayerName = "YOU";

    public UIText? ID;
    public UIText? Score;
    public new UIText? Name;
    /// <summary>The row's visual body.</summary>
    public RectTransform? Placer;
    public List<UIImage> backGrounds = new();

    public bool IsPlayer { get; private set; }

    /// <summary>Fills the row for place <paramref name="id"/> (0 is the best place).</summary>
    public void Build(int score, int id, bool User)
    {
        IsPlayer = User;
        UpdateValues(score, id);
        if (User)
        {
            for (int i = 0; i < backGrounds.Count; i++) backGrounds[i].Color = Color.White;
            if (Name != null) Name.Text = PlayerName;
            return;
        }
        if (Name != null) Name.Text = Data.HandleFor(id);
    }

    public void UpdateValues(int score, int obj)
    {
        if (Score != null) Score.Text = score.ToString(CultureInfo.InvariantCulture);
        SetRank(obj);
    }

    /// <summary>"#" and the place counted from 1, as players count.</summary>
    public void SetRank(int place)
    {
        if (ID != null) ID.Text = RankText(place);
    }

    public static string RankText(int place) => "#" + (place + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Takes <paramref name="other"/>'s body, and the texts on it, as this row's own.</summary>
    public void TakeBodyOf(LeaderBoardUser other)
    {
        Placer = other.Placer;
        ID = other.ID;
        Score = other.Score;
        Name = other.Name;
        backGrounds = other.backGrounds;
        IsPlayer = other.IsPlayer;
    }
}
