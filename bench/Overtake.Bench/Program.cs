using BenchmarkDotNet.Running;
using Overtake.Bench;

if (args.Length > 0 && args[0] == "race-odds")
{
    RaceOdds.Run(args.Length > 1 && int.TryParse(args[1], out int seeds) ? seeds : 6);
    return;
}
if (args.Length > 0 && args[0] == "duel-frames") { DuelProbe.Run(); return; }
if (args.Length > 0 && args[0] == "duel-odds")
{
    DuelOdds.Run(args.Length > 1 && int.TryParse(args[1], out int seeds) ? seeds : 4);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
