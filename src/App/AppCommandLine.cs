/*
 * Turns the arguments and a few environment variables into one checked AppOptions and hands it to
 * the launch delegate, whose result becomes the exit code. Checking has two stages: parsers and
 * validators judge single options while the arguments are parsed, then the root action resolves
 * environment fallbacks and looks at the file system. A failure in either stage is written to the
 * error writer and ends with ExitUsage before launch is called. Environment and launch come in as
 * delegates, so a caller can run all this without real variables or a window.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Overtake.Engine;

namespace Overtake.App;

/// <summary>The `overtake` command line: options, their checks, and the exit codes it answers with.</summary>
internal static class AppCommandLine
{
    public const int ExitOk = 0;
    /// <summary>
    /// Returned when launch throws; a rejected command line gives ExitUsage instead.
    /// </summary>
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const string ConfigUrlVariable = "OVERTAKE_CONFIG_URL";
    public const string DevVariable = "OVERTAKE_DEV";
    /// <summary>
    /// Inclusive: ParseFps accepts 1000 and rejects 1001.
    /// </summary>
    public const int MaxFps = 1000;

    /// <summary>Parses <paramref name="args"/>, checks them and hands the result to <paramref name="launch"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error,
        Func<string, string?> environment, Func<AppOptions, int> launch)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Folder for the save files.",
            DefaultValueFactory = _ => AppEnvironment.DefaultDataPath(),
        };
        var configUrl = new Option<string?>("--config-url")
        {
            HelpName = "URL",
            Description = $"Base address of the remote configuration (http or https). Defaults to ${ConfigUrlVariable}; offline when neither is set.",
        };
        var seed = new Option<int>("--seed")
        {
            HelpName = "N",
            Description = "Seed for the game's random numbers.",
            DefaultValueFactory = _ => 0,
            CustomParser = ParseSeed,
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, at a fixed 1/60 s frame time, as fast as possible.",
        };
        var quitAfter = new Option<double?>("--quit-after")
        {
            HelpName = "SECONDS",
            Description = "Quit after this many seconds of game time. Without it a window runs until closed; "
                + "a headless run stops one second after the --input script has finished, or after 10 s when there is no script.",
            CustomParser = ParseSeconds,
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            HelpName = "FILE",
            Description = "Save the last frame as a PNG file when quitting (window mode only).",
        };
        var input = new Option<string?>("--input")
        {
            HelpName = "FILE",
            Description = "Replay a scripted input file: timed taps, drags, key presses and focus changes.",
        };
        var ads = new Option<string?>("--ads")
        {
            HelpName = "FILL",
            Description = $"How the house ad network fills its ads: {string.Join(", ", Pellago.AdFillNames.All)}. "
                + $"Defaults to ${Pellago.AdFillNames.Variable}, else normal in a window and instant headless.",
        };
        // Runs during parsing, so a bad name ends up in parseResult.Errors and the root action
        // never starts. The environment variable does not pass through here and is checked in the
        // action.
        ads.Validators.Add(result =>
        {
            string? value = result.GetValueOrDefault<string?>();
            if (value != null && !Pellago.AdFillNames.TryParse(value, out _))
                result.AddError($"--ads takes one of {string.Join(", ", Pellago.AdFillNames.All)}, not '{value}'.");
        });
        var fps = new Option<int?>("--fps")
        {
            HelpName = "N",
            Description = "Target frames per second of the window, vsync off. Without it vsync is on and the game's own target applies (60 by default).",
            CustomParser = ParseFps,
        };

        var traceStartup = new Option<bool>("--trace-startup")
        {
            Description = "Log how long each start-up phase takes, from the process start to the first frame.",
        };

        var captureDraw = new Option<string?>("--capture-draw")
        {
            HelpName = "FILE",
            Description = "Write what the last frame asked of the GPU to FILE, for the bare drawing benchmark in bench/ (window mode only).",
        };

        var dev = new Option<bool>("--dev")
        {
            Description = $"Development run: the X key opens the studio's playtest panel. Also ${DevVariable}=1.",
        };

        // Only the ending is checked, in any case: shot.PNG passes, shot.jpg is refused.
        screenshot.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (value != null && !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError("--screenshot must name a .png file.");
        });

        var root = new RootCommand("Overtake, an idle racing game.")
        {
            dataDir, configUrl, seed, headless, quitAfter, screenshot, input, fps, dev, traceStartup, captureDraw, ads,
        };

        // Runs only from Invoke at the end of Run, once the parse errors are known to be none, so
        // the values read here have already passed their parsers and validators.
        root.SetAction(parsed =>
        {
            // Comes first so that tracing is on before the "command line" mark below.
            if (parsed.GetValue(traceStartup)) StartupTrace.Enable();
            string? url = parsed.GetValue(configUrl);
            string source = "--config-url";
            // A null result means the option was not given, and only then is the variable read. A
            // blank variable counts as unset, while a blank --config-url stays and fails the
            // address check.
            if (parsed.GetResult(configUrl) == null)
            {
                url = environment(ConfigUrlVariable);
                source = ConfigUrlVariable;
                if (string.IsNullOrWhiteSpace(url)) url = null;
            }
            // The message names the option or the variable, whichever supplied the address.
            if (url != null && !IsWebAddress(url))
                return Usage(error, $"{source} must be an absolute http or https address, not '{url}'.");

            string dir = parsed.GetValue(dataDir)!;
            if (string.IsNullOrWhiteSpace(dir)) return Usage(error, "--data-dir must not be empty.");
            // A folder that does not exist yet passes; only an existing file at that path is
            // refused.
            if (File.Exists(dir)) return Usage(error, $"--data-dir '{dir}' is a file, not a folder.");

            ScriptedInput? script = null;
            string? inputPath = parsed.GetValue(input);
            if (inputPath != null)
            {
                if (!File.Exists(inputPath)) return Usage(error, $"--input file '{inputPath}' does not exist.");
                // The file can still vanish or be locked after the existence check, so read errors
                // are caught too and end as usage errors, like malformed content.
                try
                {
                    script = ScriptedInput.FromFile(inputPath);
                }
                catch (FormatException e)
                {
                    return Usage(error, "--input: " + e.Message);
                }
                catch (InvalidDataException e)
                {
                    return Usage(error, $"--input file '{inputPath}' cannot be used: {e.Message}.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Usage(error, $"--input file '{inputPath}' cannot be read: {e.Message}");
                }
            }

            bool isHeadless = parsed.GetValue(headless);
            string? fillName = parsed.GetValue(ads);
            // The option wins over the variable, and an empty variable counts as unset.
            if (fillName == null && environment(Pellago.AdFillNames.Variable) is { Length: > 0 } fromEnvironment)
            {
                if (!Pellago.AdFillNames.TryParse(fromEnvironment, out _))
                    return Usage(error, $"${Pellago.AdFillNames.Variable} must be one of {string.Join(", ", Pellago.AdFillNames.All)}, not '{fromEnvironment}'.");
                fillName = fromEnvironment;
            }
            // The default depends on the mode, so it is settled only after --headless is read.
            Pellago.AdFill fill = isHeadless ? Pellago.AdFill.Instant : Pellago.AdFill.Normal;
            // The result can be ignored because the name was already accepted, by the option's
            // validator or by the check above. TryParse overwrites fill, so an unchecked name here
            // could lose the default.
            if (fillName != null) Pellago.AdFillNames.TryParse(fillName, out fill);

            string? shot = parsed.GetValue(screenshot);
            // Paths are made absolute against the current folder now, so a later change of working
            // directory cannot move them. Optional ones that were not given stay null.
            var options = new AppOptions(
                DataDir: Path.GetFullPath(dir),
                ConfigUrl: url,
                Seed: parsed.GetValue(seed),
                Headless: isHeadless,
                QuitAfter: parsed.GetValue(quitAfter),
                Screenshot: shot == null ? null : Path.GetFullPath(shot),
                Script: script,
                Fps: parsed.GetValue(fps),
                DevTools: parsed.GetValue(dev) || IsSwitchOn(environment(DevVariable)),
                Ads: fill,
                CaptureDraw: parsed.GetValue(captureDraw) is { } capturePath ? Path.GetFullPath(capturePath) : null);

            StartupTrace.Mark("command line");
            // Whatever launch throws becomes ExitFailure, with the short message first and then
            // the full stack trace.
            try
            {
                return launch(options);
            }
            catch (Exception e)
            {
                error.WriteLine("overtake: " + e.Message);
                error.WriteLine(e.ToString());
                return ExitFailure;
            }
        });

        var parseResult = root.Parse(args);
        // All parse errors are listed at once, and returning here keeps them on ExitUsage. A
        // --help request has no errors and goes on to Invoke, which prints to the output writer.
        if (parseResult.Errors.Count > 0)
        {
            for (int i = 0; i < parseResult.Errors.Count; i++) error.WriteLine("overtake: " + parseResult.Errors[i].Message);
            error.WriteLine("Run 'overtake --help' to see the options.");
            return ExitUsage;
        }
        // Returns the action's exit code. With the default handler off, an exception thrown
        // outside the action's own catch blocks reaches the caller of Run.
        return parseResult.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            EnableDefaultExceptionHandler = false,
        });
    }

    /// <summary>
    /// Reads with the invariant culture, so 2.5 means the same under any locale, and 1e3 gives
    /// 1000. The finite check is needed because TryParse also accepts NaN and Infinity. Zero is
    /// allowed; null means no limit was given.
    /// </summary>
    private static double? ParseSeconds(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        string token = result.Tokens[0].Value;
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            && double.IsFinite(seconds) && seconds >= 0)
            return seconds;
        result.AddError($"--quit-after must be a number of seconds, 0 or more, not '{token}'.");
        return null;
    }

    /// <summary>
    /// Accepts a leading sign but no spaces or group separators: -7 is a seed, 1,000 is an error.
    /// The 0 returned after an error is never used, since the error stops Run before launch.
    /// </summary>
    private static int ParseSeed(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return 0;
        string token = result.Tokens[0].Value;
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return seed;
        result.AddError($"--seed takes a whole number, not '{token}'.");
        return 0;
    }

    /// <summary>
    /// A number too large for int fails TryParse and gets the same message as one out of range.
    /// Null means --fps set no target.
    /// </summary>
    private static int? ParseFps(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        string token = result.Tokens[0].Value;
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int fps) && fps >= 1 && fps <= MaxFps)
            return fps;
        result.AddError($"--fps must be a whole number from 1 to {MaxFps}, not '{token}'.");
        return null;
    }

    /// <summary>"1", "true", "yes" or "on" (any case) switch an environment switch on; anything else leaves it off.</summary>
    public static bool IsSwitchOn(string? value) =>
        value != null && value.Trim().ToLowerInvariant() is "1" or "true" or "yes" or "on";

    /// <summary>
    /// Both tests are needed: a bare host name is not absolute, while an ftp or file address is
    /// absolute but has the wrong scheme. Uri lower-cases the scheme, so HTTP passes as well.
    /// </summary>
    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Writes the message and returns the code together, so a failed check in the action can end
    /// with a single return.
    /// </summary>
    private static int Usage(TextWriter error, string message)
    {
        error.WriteLine("overtake: " + message);
        return ExitUsage;
    }
}
