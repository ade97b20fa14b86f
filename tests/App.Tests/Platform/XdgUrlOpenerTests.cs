using Overtake.App.Platform;

namespace Overtake.App.Tests.Platform;

public sealed class XdgUrlOpenerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-opener-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A stand-in opener that writes how many arguments it got, and each on its own line.</summary>
    private string FakeOpener()
    {
        string script = Path.Combine(_dir, "opener.sh");
        // The shell's printf repeats its format for each argument, so the count comes first and
        // then one line per argument.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"" + Path.Combine(_dir, "args.txt") + "\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// The opener runs as a separate process, so this polls for its file for about 2 seconds.
    /// </summary>
    private string[] Received()
    {
        string file = Path.Combine(_dir, "args.txt");
        for (int i = 0; i < 200 && !File.Exists(file); i++) Thread.Sleep(10);
        // The redirection creates the file before printf fills it; the pause leaves time for the
        // text.
        Thread.Sleep(20);
        return File.ReadAllLines(file);
    }

    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_untouched_by_any_shell()
    {
        var opener = new XdgUrlOpener(FakeOpener());
        // The space, semicolon, $( ) and quotes would each change the command if a shell read it.
        const string url = "https://example.com/store?id=a b;touch pwned&x=$(whoami)'\"";

        Assert.True(opener.Open(url));

        Assert.Equal(["1", url], Received());
        Assert.False(File.Exists(Path.Combine(_dir, "pwned")));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("")]
    [InlineData("example.com")]
    public void Anything_but_an_absolute_web_address_is_refused_before_any_program_runs(string url)
    {
        var opener = new XdgUrlOpener(FakeOpener());
        Assert.False(opener.Open(url));
        // Gives a wrongly started script time to leave its file.
        Thread.Sleep(50);
        Assert.False(File.Exists(Path.Combine(_dir, "args.txt")));
    }

    [Fact]
    public void The_publishers_keys_stay_out_of_the_openers_environment()
    {
        string script = Path.Combine(_dir, "env.sh");
        string seen = Path.Combine(_dir, "env.txt");
        File.WriteAllText(script, "#!/bin/sh\nenv > \"" + seen + ".part\" && mv \"" + seen + ".part\" \"" + seen + "\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var before = XdgUrlOpener.WithheldVariables.ToDictionary(name => name, Environment.GetEnvironmentVariable);
        try
        {
            foreach (var name in XdgUrlOpener.WithheldVariables) Environment.SetEnvironmentVariable(name, "secret-" + name);
            Environment.SetEnvironmentVariable("OVERTAKE_OPENER_TEST", "kept");

            Assert.True(new XdgUrlOpener(script).Open("https://example.com/store"));
        }
        finally
        {
            foreach (var (name, value) in before) Environment.SetEnvironmentVariable(name, value);
            Environment.SetEnvironmentVariable("OVERTAKE_OPENER_TEST", null);
        }

        for (int i = 0; i < 500 && !File.Exists(seen); i++) Thread.Sleep(10);
        string environment = File.ReadAllText(seen);
        Assert.Contains("OVERTAKE_OPENER_TEST=kept", environment);
        Assert.DoesNotContain("secret-", environment);
        Assert.Equal(3, XdgUrlOpener.WithheldVariables.Length);
    }

    [Fact]
    public void A_missing_opener_answers_false_instead_of_failing()
    {
        var opener = new XdgUrlOpener(Path.Combine(_dir, "no-such-program"));
        Assert.False(opener.Open("https://example.com"));
    }
}
