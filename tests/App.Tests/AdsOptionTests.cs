/*
 * Checks how the command line settles the house ads fill. Run passes arguments and a made-up
 * environment to AppCommandLine and captures the options handed to the launch callback, so no game
 * starts. The tests then compare the chosen fill, or the exit code and message when the fill is
 * unknown.
 */
using Pellago;

namespace Overtake.App.Tests;

public class AdsOptionTests
{
    private static (int code, AppOptions? options, string error) Run(Dictionary<string, string> environment, params string[] args)
    {
        // Stays null unless the launch callback runs, which is how a test tells that parsing
        // stopped early.
        AppOptions? launched = null;
        var error = new StringWriter();
        int code = AppCommandLine.Run(args, new StringWriter(), error, name => environment.GetValueOrDefault(name), o =>
        {
            launched = o;
            return 0;
        });
        return (code, launched, error.ToString());
    }

    [Theory]
    [InlineData(new string[0], "", AdFill.Normal)]
    [InlineData(new[] { "--headless" }, "", AdFill.Instant)]
    [InlineData(new[] { "--ads", "none" }, "", AdFill.None)]
    [InlineData(new[] { "--ads", "fail-every-other", "--headless" }, "", AdFill.FailEveryOther)]
    [InlineData(new[] { "--headless" }, "normal", AdFill.Normal)]
    [InlineData(new[] { "--ads", "instant" }, "none", AdFill.Instant)]
    public void The_house_ads_fill_comes_from_the_option_then_the_environment_then_the_kind_of_run(string[] args, string variable, AdFill fill)
    {
        var environment = new Dictionary<string, string>();
        // An empty string in the test data means the variable is absent, so the lookup returns
        // null.
        if (variable.Length > 0) environment[AdFillNames.Variable] = variable;
        var (code, options, _) = Run(environment, args);
        Assert.Equal(0, code);
        Assert.Equal(fill, options!.Ads);
    }

    [Theory]
    [InlineData("--ads", "sometimes", null)]
    [InlineData(null, null, "often")]
    public void An_unknown_fill_is_a_usage_error(string? option, string? value, string? variable)
    {
        var environment = new Dictionary<string, string>();
        if (variable != null) environment[AdFillNames.Variable] = variable;
        var (code, options, error) = Run(environment, option == null ? [] : [option, value!]);
        Assert.Equal(AppCommandLine.ExitUsage, code);
        Assert.Null(options);
        // The message must quote the rejected word, whether it came from the option or the
        // variable.
        Assert.Contains(value ?? variable!, error);
    }
}
