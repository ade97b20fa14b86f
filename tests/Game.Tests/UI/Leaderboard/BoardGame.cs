using Orvik.UI.Leaderboard;
using Overtake.Game.Tests.Economy;

namespace Overtake.Game.Tests.UI.Leaderboard;

/// <summary>
/// The real game with its leaderboard on an exact table: 256 places scoring 1024 − 4 × place, the last 24 scoring 0,
/// so a total of 1024 − 4p sits exactly at place p.
/// </summary>
public sealed class BoardGame : IDisposable
{
    public const int Places = 256;
    public readonly TestGame Game;

    public BoardGame(string? dataDir = null)
    {
        Game = new TestGame(dataDir).RunPastLogo();
        Game.Run(0.2f);
        Board.nuberOfUser!.Value = Places;
        Board.maxScoreClampValue!.Value = 1024;
        Board.ScoreCurve = Curve.Linear((0f, 1f), (1f, 0f));
        Board.Build();
    }

    public LeaderboardController Board => ShellProbe.Panels(Game).leaderboard!.leaderboard!;

    public static int TotalAt(int place) => 1024 - 4 * place;

    public void Reveal(int total, int levelScore)
    {
        Board.playerTotalScore!.Value = total;
        Board.playerInLevelScore!.Value = levelScore;
        Board.Reveal();
    }

    public List<LeaderBoardUser> Rows => Board._userspool;

    public List<string> Ranks => Rows.Select(r => r.ID!.Text).ToList();

    public int PlayerRows => Rows.Count(r => r.IsPlayer);

    public void Dispose() => Game.Dispose();
}
