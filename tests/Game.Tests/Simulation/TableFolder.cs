using System.Text.Json.Nodes;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.Simulation;

/// <summary>A temporary folder of tables in the export-tables form, to edit and hand to a simulation.</summary>
public sealed class TableFolder : IDisposable
{
    public TableFolder(bool exportAll = true)
    {
        Path = Directory.CreateTempSubdirectory("overtake-tables-").FullName;
        if (!exportAll) return;
        foreach (var table in new GameTables().All)
            File.WriteAllText(FileOf(table.key), table.ToExportJson() + Environment.NewLine);
    }

    public string Path { get; }

    public string FileOf(string key) => System.IO.Path.Combine(Path, key + ".json");

    public void Write(string fileName, string text) => File.WriteAllText(System.IO.Path.Combine(Path, fileName), text);

    /// <summary>Rewrites one table's JSON through <paramref name="edit"/>.</summary>
    public void Edit(string key, Action<JsonObject> edit)
    {
        var json = JsonNode.Parse(File.ReadAllText(FileOf(key)))!.AsObject();
        edit(json);
        File.WriteAllText(FileOf(key), json.ToJsonString());
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
