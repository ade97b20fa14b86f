/*
 * Checks how the game's command line turns arguments and environment variables into AppOptions,
 * exit codes and messages. The Run helper calls AppCommandLine in this process with captured
 * writers, a dictionary as the environment and a launch callback that only records its options, so
 * no game starts. Exit code 0 is success, 2 a usage error and 1 a game that failed. xUnit builds a
 * new instance for each test case, so the fields start empty and Dispose removes that case's
 * folder.
 */
using Overtake.Engine;

namespace Overtake.App.Tests;

public class AppCommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-cli-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    /// <summary>
    /// Replaces the process environment, so variables set on the developer's machine cannot change
    /// a result and the cases cannot affect one another.
    /// </summary>
    private readonly Dictionary<string, string> _environment = new();
    /// <summary>
    /// Stays null unless the launch callback ran, which is how the tests prove that a refused
    /// command line started nothing.
    /// </summary>
    private AppOptions? _launched;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A name missing from the dictionary reads as null, like an unset variable. The callback
    /// returns 0, so a launch that goes through gives exit code 0.
    /// </summary>
    private int Run(params string[] args) =>
        AppCommandLine.Run(args, _output, _error, name => _environment.GetValueOrDefault(name), options =>
        {
            _launched = options;
            return 0;
        });

    private string WriteFile(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Version_prints_the_games_own_version_and_starts_nothing()
    {
        // The real program: in this process the command line would name the test host's version.
        var result = AppProcess.Run(["--version"], TimeSpan.FromMinutes(1), withoutDisplay: true);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(AppVersion.Text, result.Output.Trim());
        // The .NET SDK can append build metadata after a plus sign to the informational version;
        // the text shown to players must not carry it.
        Assert.DoesNotContain("+", AppVersion.Text);
    }

    [Fact]
    public void Defaults_apply_when_no_option_is_given()
    {
        Assert.Equal(0, Run());
        var o = Assert.IsType<AppOptions>(_launched);
        // The options hold full paths, so the expected value is resolved the same way before
        // comparing.
        Assert.Equal(Path.GetFullPath(AppEnvironment.DefaultDataPath()), o.DataDir);
        Assert.Equal(0, o.Seed);
        Assert.False(o.Headless);
        Assert.Null(o.QuitAfter);
        Assert.Null(o.Screenshot);
        Assert.Null(o.Script);
        Assert.Null(o.Fps);
        Assert.Null(o.ConfigUrl);
        Assert.False(o.DevTools);
    }

    [Fact]
    public void Every_option_reaches_the_launch()
    {
        // Run reads the script while parsing, so it has to be a real file with valid lines.
        var script = WriteFile("play.txt", "0.5 tap 540 1500\n2 key F3\n");
        Assert.Equal(0, Run("--data-dir", "saves", "--seed", "42", "--headless", "--quit-after", "2.5",
            "--screenshot", "shots/end.png", "--input", script, "--fps", "30", "--config-url", "http://127.0.0.1:8080/cfg"));
        var o = _launched!;
        Assert.Equal(Path.GetFullPath("saves"), o.DataDir);
        Assert.Equal(42, o.Seed);
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.QuitAfter);
        Assert.Equal(Path.GetFullPath("shots/end.png"), o.Screenshot);
        Assert.NotNull(o.Script);
        // The last line is at 2 s, yet its key event counts until 2.05 s; the final argument
        // compares to three decimals.
        Assert.Equal(2.05, o.Script!.LastEventTime, 3);
        Assert.Equal(30, o.Fps);
        Assert.Equal("http://127.0.0.1:8080/cfg", o.ConfigUrl);
    }

    /// <summary>
    /// The rows fix the precedence: the option beats the variable, the variable serves when there
    /// is no option, and a variable of blanks counts as unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "https://env.example/tables", "https://env.example/tables")]
    [InlineData("http://option.example", "https://env.example/tables", "http://option.example")]
    [InlineData(null, "  ", null)]
    public void Config_url_comes_from_the_option_else_the_environment(string? option, string? variable, string? expected)
    {
        if (variable != null) _environment[AppCommandLine.ConfigUrlVariable] = variable;
        Assert.Equal(0, option == null ? Run() : Run("--config-url", option));
        Assert.Equal(expected, _launched!.ConfigUrl);
    }

    /// <summary>
    /// "1" and "TRUE" turn the tools on, while "0", an empty value and "no" do not. The last row
    /// shows that "0" in the environment cannot cancel the option.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(false, "1", true)]
    [InlineData(false, "TRUE", true)]
    [InlineData(false, "0", false)]
    [InlineData(false, "", false)]
    [InlineData(false, "no", false)]
    [InlineData(true, "0", true)]
    public void The_development_switch_comes_from_the_option_or_the_environment(bool option, string? variable, bool expected)
    {
        // Null leaves the variable unset, a different case from the row that sets it to an empty
        // value.
        if (variable != null) _environment[AppCommandLine.DevVariable] = variable;
        Assert.Equal(0, option ? Run("--dev") : Run());
        Assert.Equal(expected, _launched!.DevTools);
    }

    [Fact]
    public void A_bad_address_in_the_environment_is_a_usage_error_naming_the_variable()
    {
        // A well-formed address with a scheme the game refuses. The user typed no option here, so
        // the message has to name the variable instead.
        _environment[AppCommandLine.ConfigUrlVariable] = "file:///etc/passwd";
        Assert.Equal(2, Run());
        Assert.Contains(AppCommandLine.ConfigUrlVariable, _error.ToString());
        Assert.Null(_launched);
    }

    /// <summary>
    /// Each row joins its arguments with '|' so that one argument may contain spaces, as "not a
    /// url" does; the second value is text the message must contain. NaN has its own row because it
    /// parses as a double, and the last row leaves out the option's value.
    /// </summary>
    [Theory]
    [InlineData("--quit-after|-1", "--quit-after")]
    [InlineData("--quit-after|NaN", "--quit-after")]
    [InlineData("--quit-after|soon", "soon")]
    [InlineData("--fps|0", "--fps")]
    [InlineData("--fps|100000", "--fps")]
    [InlineData("--seed|abc", "--seed takes a whole number, not 'abc'")]
    [InlineData("--ads|turbo", "--ads takes one of normal, none, fail-every-other, instant, not 'turbo'")]
    [InlineData("--screenshot|shot.jpg", ".png")]
    [InlineData("--config-url|ftp://host/x", "--config-url")]
    [InlineData("--config-url|not a url", "--config-url")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("extra-word", "extra-word")]
    [InlineData("--input|/nonexistent/script.txt", "does not exist")]
    [InlineData("--quit-after", "--quit-after")]
    public void Bad_arguments_are_usage_errors_with_a_message(string joinedArgs, string mentioned)
    {
        // "--fps|0" becomes the two arguments "--fps" and "0".
        Assert.Equal(2, Run(joinedArgs.Split('|')));
        Assert.Contains(mentioned, _error.ToString());
        Assert.Null(_launched);
    }

    [Theory]
    [InlineData("1.0 tap 540", "play.txt:1")]
    [InlineData("0.5 tap 1 1\n1.0 jump 3 4\n", "play.txt:2")]
    [InlineData("-1 key A", "play.txt:1")]
    [InlineData("1 key NoSuchKey", "NoSuchKey")]
    [InlineData("1.0 tap 540", "play.txt:1: cannot read '1.0 tap 540': tap takes x y, but the line gives 1 argument")]
    [InlineData("0.5 tap 540 1500\n1.0 tap 1200 300\n", "play.txt:2: cannot read '1.0 tap 1200 300': x 1200 is off the canvas")]
    [InlineData("2.0 tap 540 1500\n1.0 key A\n", "play.txt:2: cannot read '1.0 key A': time 1 comes before the line above it (2)")]
    public void A_malformed_input_script_is_a_usage_error_naming_the_line(string script, string mentioned)
    {
        var path = WriteFile("play.txt", script);
        Assert.Equal(2, Run("--input", path));
        Assert.Contains(mentioned, _error.ToString());
        Assert.Null(_launched);
    }

    /// <summary>
    /// The kind is either one of three files the test makes or the path of a device to link to. The
    /// pipe and the devices need a Unix-like system.
    /// </summary>
    [Theory]
    [InlineData("named pipe", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/dev/urandom", "not a regular file")]
    [InlineData("not text", "not UTF-8 text")]
    [InlineData("too large", "more than the")]
    public void An_input_file_that_is_no_small_text_file_is_a_usage_error_at_once(string kind, string mentioned)
    {
        string path = Path.Combine(_dir, "play.txt");
        switch (kind)
        {
            case "named pipe":
                // Waits for mkfifo to exit, so the pipe exists before the command line looks at
                // it.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            // The bytes 0xFF and 0xFE never occur in valid UTF-8.
            case "not text": File.WriteAllBytes(path, [0x31, 0x20, 0xFF, 0xFE, 0x0A]); break;
            // Each '#' is one byte in UTF-8, so the file is exactly one byte over the limit.
            case "too large": File.WriteAllText(path, new string('#', ScriptedInput.MaxFileBytes + 1)); break;
            // A link keeps the same path in every case and shows that the target is judged, not
            // the link's harmless name.
            default: File.CreateSymbolicLink(path, kind); break;
        }

        // Opening a pipe without a writer can block, and a device such as /dev/zero never ends.
        // Running on a task with a time limit turns such a hang into a failed assertion.
        var run = Task.Run(() => Run("--input", path));
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "reading the script never came back");

        Assert.Equal(2, run.Result);
        Assert.Contains($"--input file '{path}' cannot be used: it", _error.ToString());
        Assert.Contains(mentioned, _error.ToString());
        Assert.Null(_launched);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_a_usage_error()
    {
        var file = WriteFile("not-a-folder", "x");
        Assert.Equal(2, Run("--data-dir", file));
        Assert.Contains("is a file", _error.ToString());
    }

    [Fact]
    public void A_failing_game_is_exit_code_one_with_its_message()
    {
        // Calls AppCommandLine directly because the helper's callback cannot throw. The exception
        // must come back as an exit code and a message rather than escape to the caller.
        int code = AppCommandLine.Run(["--headless"], _output, _error, _ => null,
            _ => throw new InvalidOperationException("the track is on fire"));
        Assert.Equal(1, code);
        Assert.Contains("the track is on fire", _error.ToString());
    }

    [Fact]
    public void Help_lists_every_option_and_the_headless_run_length()
    {
        // Help succeeds with code 0 and writes to the output, not the error writer, so the exit
        // code alone does not show whether a game was launched; the last assertion does.
        Assert.Equal(0, Run("--help"));
        var help = _output.ToString();
        foreach (var option in new[] { "--data-dir", "--config-url", "--seed", "--headless", "--quit-after", "--screenshot", "--input", "--fps", "--dev" })
            Assert.Contains(option, help);
        Assert.Contains(AppCommandLine.ConfigUrlVariable, help);
        Assert.Contains(AppCommandLine.DevVariable, help);
        Assert.Contains("10 s", help);
        Assert.Null(_launched);
    }
}
