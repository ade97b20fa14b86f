/*
 * Streams samples into a CSV whose header depends on data that arrives late: the number of car
 * levels. Write queues samples until one carries level counts; StartWith then fixes the columns,
 * writes the header and empties the queue, and later samples go straight to WriteRow. Dispose must
 * run, because it flushes the writer and supplies the header if no sample ever did. Join works
 * apart from any instance, on files already finished.
 */
using System.Globalization;
using System.Text;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// timeline.csv: one row per play and game second, written as the play goes, so a play of any length costs no
/// memory. The roster's level columns are known once the game is up; rows before that wait for the header.
/// </summary>
internal sealed class TimelineCsv : IDisposable
{
    public const string FileName = "timeline.csv";

    private readonly StreamWriter _writer;
    private readonly StringBuilder _line = new();
    private readonly List<(string Player, int Seed, string Tables, TimelineSample Sample)> _waiting = new();
    /// <summary>
    /// Negative until the header is written, then the fixed number of level columns for the rest of
    /// the file.
    /// </summary>
    private int _levels = -1;

    public TimelineCsv(string path)
    {
        // No byte order mark, so the file starts with time_s itself, and the same line end on
        // every platform.
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
    }

    public void Write(string player, int seed, string tables, TimelineSample sample)
    {
        if (_levels < 0)
        {
            // Queued before the test, so the sample that brings the levels is written in its turn
            // too. Two samples without levels and then one with five give a header with five level
            // columns and three rows.
            _waiting.Add((player, seed, tables, sample));
            if (sample.CarsPerLevel.Length == 0) return;
            StartWith(sample.CarsPerLevel.Length);
            return;
        }
        WriteRow(player, seed, tables, sample);
    }

    private void StartWith(int levels)
    {
        _levels = levels;
        _writer.WriteLine(Header(levels));
        foreach (var (player, seed, tables, sample) in _waiting) WriteRow(player, seed, tables, sample);
        _waiting.Clear();
    }

    public void Dispose()
    {
        // A play that never showed a level still gets a header, without level columns, followed by
        // the rows that waited.
        if (_levels < 0) StartWith(0);
        _writer.Dispose();
    }

    public static string Header(int levels)
    {
        var header = new StringBuilder("time_s,player,money,earned_per_s,income_per_s,cars");
        // Columns count from 1 while the array counts from 0: CarsPerLevel[0] goes under
        // cars_level_1.
        for (int level = 1; level <= levels; level++) header.Append(",cars_level_").Append(level.ToString(CultureInfo.InvariantCulture));
        header.Append(",route,car_model,speed_kmh");
        // WriteRow appends PartLevels without names, so that list must keep the order and length
        // of GarageParts.
        foreach (var part in GameControls.GarageParts) header.Append(',').Append(part.ToString().ToLowerInvariant());
        header.Append(",races_entered,races_won,seed,tables");
        return header.ToString();
    }

    private void WriteRow(string player, int seed, string tables, TimelineSample s)
    {
        var c = CultureInfo.InvariantCulture;
        var line = _line.Clear();
        int cars = 0;
        foreach (int n in s.CarsPerLevel) cars += n;
        line.Append(s.Seconds.ToString(c)).Append(',').Append(player)
            .Append(',').Append(s.Money.ToString(c))
            .Append(',').Append(s.Earned.ToString(c))
            .Append(',').Append(s.ShownIncomePerSecond.ToString("0.###", c))
            .Append(',').Append(cars.ToString(c));
        // Pads to the header's width so later columns stay aligned: with three level columns,
        // counts of 2 and 1 give 2,1,0 and a cars total of 3.
        for (int level = 0; level < _levels; level++)
            line.Append(',').Append((level < s.CarsPerLevel.Length ? s.CarsPerLevel[level] : 0).ToString(c));
        line.Append(',').Append(s.Route.ToString(c))
            .Append(',').Append(s.CarModel.ToString(c))
            .Append(',').Append(s.SpeedKmh.ToString("0.##", c));
        foreach (int level in s.PartLevels) line.Append(',').Append(level.ToString(c));
        line.Append(',').Append(s.RacesEntered.ToString(c)).Append(',').Append(s.RacesWon.ToString(c))
            .Append(',').Append(seed.ToString(c)).Append(',').Append(tables);
        _writer.WriteLine(line);
    }

    /// <summary>Joins the files of plays run apart into one: the first one's header, then every file's rows in order.</summary>
    public static void Join(IReadOnlyList<string> parts, string path)
    {
        using var output = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        for (int i = 0; i < parts.Count; i++)
        {
            using var input = new StreamReader(parts[i], Encoding.UTF8);
            // Each file's header is read off here and only the first is kept, so the files need
            // the same columns in the same order.
            string? header = input.ReadLine();
            if (i == 0 && header != null) output.WriteLine(header);
            for (string? row = input.ReadLine(); row != null; row = input.ReadLine()) output.WriteLine(row);
        }
    }
}
