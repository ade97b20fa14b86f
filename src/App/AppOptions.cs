using Overtake.Engine;

namespace Overtake.App;

/// <summary>What the command line asked for, checked and ready to run.</summary>
internal sealed record AppOptions(
    string DataDir,
    string? ConfigUrl,
    int Seed,
    bool Headless,
    double? QuitAfter,
    string? Screenshot,
    ScriptedInput? Script,
    int? Fps,
    bool DevTools = false,
    Pellago.AdFill Ads = Pellago.AdFill.Normal,
    string? CaptureDraw = null);
