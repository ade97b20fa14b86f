/*
 * Keeps the window's position, size and fullscreen flag as one small JSON object. ForUser builds
 * the path from the environment, Load turns the file into a WindowPlacement and lets IsSane judge
 * the numbers, and Save replaces the file through a temporary neighbour. The failures both methods
 * expect end as a logged warning, so for those a caller of Load has only null to handle.
 */
using System.Text.Json;
using Overtake.Engine;

namespace Overtake.App;

/// <summary>
/// The window's place between runs, in $XDG_CONFIG_HOME/overtake/window.json (else ~/.config/overtake/window.json).
/// A missing, damaged or impossible file means a first window; nothing here ever stops the game.
/// </summary>
internal sealed class WindowPlacementFile(string path)
{
    public const string FileName = "window.json";

    public string Path { get; } = path;

    public static WindowPlacementFile ForUser(Func<string, string?> environment) =>
        new(System.IO.Path.Combine(XdgFolders.Config(environment), FileName));

    public WindowPlacement? Load()
    {
        // No file is the ordinary first run, so this returns null without the warning that the
        // damaged cases below log.
        if (!File.Exists(Path)) return null;
        try
        {
            // Checked before reading, so an oversized file is not pulled into memory; the catch
            // below turns the exception into a warning and null.
            if (new FileInfo(Path).Length > 4096) throw new InvalidDataException("larger than a window's place can be");
            using var json = JsonDocument.Parse(File.ReadAllText(Path));
            var root = json.RootElement;
            // The four numbers are required: a missing one throws KeyNotFoundException, a text
            // value InvalidOperationException, and 10.5 or a number beyond int FormatException. An
            // absent fullscreen counts as false.
            var placement = new WindowPlacement(
                root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(),
                root.TryGetProperty("fullscreen", out var full) && full.GetBoolean());
            if (placement.IsSane) return placement;
            Log.Warning($"The window's remembered place in '{Path}' is impossible ({placement.Width} × {placement.Height} at {placement.X}, {placement.Y}); the window opens as the first time.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
                                      or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Cannot read the window's remembered place in '{Path}' ({e.Message}); the window opens as the first time.");
            return null;
        }
    }

    public void Save(WindowPlacement placement)
    {
        string temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            // Both usings end before the move, so the rename puts a complete, closed file in
            // place; if writing fails, the earlier file stays as it was.
            using (var stream = File.Create(temp))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", placement.X);
                json.WriteNumber("y", placement.Y);
                json.WriteNumber("width", placement.Width);
                json.WriteNumber("height", placement.Height);
                json.WriteBoolean("fullscreen", placement.Fullscreen);
                json.WriteEndObject();
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remember the window's place in '{Path}': {e.Message}");
        }
    }
}
