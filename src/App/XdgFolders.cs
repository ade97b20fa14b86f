namespace Overtake.App;

/// <summary>The user's folders by the XDG base directory rules: the variable when it holds an absolute path, else the usual place in the home folder.</summary>
internal static class XdgFolders
{
    public static string State(Func<string, string?> environment) => Game(environment, "XDG_STATE_HOME", ".local", "state");
    public static string Config(Func<string, string?> environment) => Game(environment, "XDG_CONFIG_HOME", ".config");
    public static string Cache(Func<string, string?> environment) => Game(environment, "XDG_CACHE_HOME", ".cache");

    /// <summary>The game's own folder under one of them.</summary>
    private static string Game(Func<string, string?> environment, string variable, params string[] fallback)
    {
        var value = environment(variable);
        var root = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value)
            ? value
            : Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);
        return Path.Combine(root, Program.ApplicationName);
    }
}
