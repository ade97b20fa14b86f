/*
 * Picks one job from the first argument: the odds tables, the frame probes, a timed run of
 * headless play or, for anything else, the BenchmarkDotNet switcher, which gets the arguments
 * untouched. The first match ends the program, and a missing or unreadable number falls back to a
 * default.
 */
using BenchmarkDotNet.Running;
using Overtake.Bench;

if (args.Length > 0 && args[0] == "race-odds")
{
    RaceOdds.Run(args.Length > 1 && int.TryParse(args[1], out int seeds) ? seeds : 6);
    return;
}
if (args.Length > 0 && args[0] == "duel-frames") { DuelProbe.Run(); return; }
if (args.Length > 0 && args[0] == "cold-frames") { ColdFrames.Run(); return; }
if (args.Length > 0 && args[0] == "duel-odds")
{
    DuelOdds.Run(args.Length > 1 && int.TryParse(args[1], out int seeds) ? seeds : 4);
    return;
}
if (args.Length > 0 && args[0] == "play")
{
    // A long in-process run of one HeadlessRunBench game, for a profiler to attach to (perf record -- dotnet ...).
    var run = new HeadlessRunBench { Game = args.Length > 1 ? args[1] : "full-route" };
    // No benchmark runner drives this instance, so setup and cleanup are called by hand.
    run.Setup();
    int minutes = args.Length > 2 && int.TryParse(args[2], out int m) ? m : 10;
    var clock = System.Diagnostics.Stopwatch.StartNew();
    for (int i = 0; i < minutes; i++) run.GameMinute();
    Console.WriteLine($"{minutes} game minutes of {run.Game} in {clock.Elapsed.TotalSeconds:F2} s " +
                      $"({minutes * 60 / clock.Elapsed.TotalSeconds:N0} game s per wall s)");
    run.Cleanup();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
