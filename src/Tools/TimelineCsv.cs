using System.Globalization;
using System.Text;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>timeline.csv: one row per player kind and game second.</summary>
internal static class TimelineCsv
{
    public const string FileName = "timeline.csv";

    public static void Write(SimulationRun run, string path)
    {
        int levels = 0;
        foreach (var result in run.Results) levels = Math.Max(levels, result.RosterLevelCount);

        using var writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        writer.NewLine = "\n";
        writer.WriteLine(Header(levels));
        var line = new StringBuilder();
        foreach (var result in run.Results)
        {
            foreach (var sample in result.Timeline)
            {
                line.Clear();
                Row(line, result.Player.Name, sample, levels);
                writer.WriteLine(line);
            }
        }
    }

    public static string Header(int levels)
    {
        var header = new StringBuilder("time_s,player,money,earned_per_s,income_per_s,cars");
        for (int level = 1; level <= levels; level++) header.Append(",cars_level_").Append(level.ToString(CultureInfo.InvariantCulture));
        header.Append(",route,car_model,speed_kmh");
        foreach (var part in GameControls.GarageParts) header.Append(',').Append(part.ToString().ToLowerInvariant());
        header.Append(",races_entered,races_won");
        return header.ToString();
    }

    private static void Row(StringBuilder line, string player, TimelineSample s, int levels)
    {
        var c = CultureInfo.InvariantCulture;
        int cars = 0;
        foreach (int n in s.CarsPerLevel) cars += n;
        line.Append(s.Seconds.ToString(c)).Append(',').Append(player)
            .Append(',').Append(s.Money.ToString(c))
            .Append(',').Append(s.Earned.ToString(c))
            .Append(',').Append(s.ShownIncomePerSecond.ToString("0.###", c))
            .Append(',').Append(cars.ToString(c));
        for (int level = 0; level < levels; level++)
            line.Append(',').Append((level < s.CarsPerLevel.Length ? s.CarsPerLevel[level] : 0).ToString(c));
        line.Append(',').Append(s.Route.ToString(c))
            .Append(',').Append(s.CarModel.ToString(c))
            .Append(',').Append(s.SpeedKmh.ToString("0.##", c));
        foreach (int level in s.PartLevels) line.Append(',').Append(level.ToString(c));
        line.Append(',').Append(s.RacesEntered.ToString(c)).Append(',').Append(s.RacesWon.ToString(c));
    }
}
