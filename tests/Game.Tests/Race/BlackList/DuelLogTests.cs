/*
 * Captures log messages through a sink of its own while a duel starts, then checks their level and
 * wording. The minimum level is lowered to Debug so that the rival's plan reaches the sink at all.
 */
using System.Text.RegularExpressions;
using Overtake.Engine;

namespace Overtake.Game.Tests.Race.BlackList;

/// <summary>What a duel writes to the log: its rival's plan only as a developer's trace, never as bare numbers.</summary>
public class DuelLogTests
{
    [Fact]
    public void A_duel_writes_its_rivals_nitro_and_brake_laps_only_below_the_default_level()
    {
        var lines = new List<(LogLevel level, string message)>();
        // Adding and reading both lock the list, so a message logged from another thread cannot
        // disturb the checks.
        Log.Sink sink = (level, message) => { lock (lines) lines.Add((level, message)); };
        var shown = Log.MinimumLevel;
        Log.AddSink(sink);
        try
        {
            using var g = new BlackListGame();
            Log.MinimumLevel = LogLevel.Debug;
            g.StartDuel();
            g.Game.Run(2f);
            lock (lines)
            {
                Assert.DoesNotContain(lines, l => l.level >= LogLevel.Info && Regex.IsMatch(l.message, @"^\d+ \d+$"));
                Assert.Contains(lines, l => l.level == LogLevel.Debug && Regex.IsMatch(l.message, @"^BlackList rival: nitro in lap \d+, brake from lap \d+$"));
            }
        }
        finally
        {
            // The level and the sinks belong to the static Log and outlive the game, so they are
            // put back even when a check fails.
            Log.MinimumLevel = shown;
            Log.RemoveSink(sink);
        }
    }
}
