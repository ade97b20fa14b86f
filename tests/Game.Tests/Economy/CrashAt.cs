using Overtake.Engine.Records;

namespace Overtake.Game.Tests.Economy;

/// <summary>
/// Kills the game, as far as its files can tell, at the moment one save file would be replaced: that file and every
/// file after it keep what they held.
/// </summary>
public sealed class CrashAt : IDisposable
{
    public sealed class Crash : Exception
    {
        public Crash(string path) : base("the game died replacing " + path) { }
    }

    private readonly string _fileName;
    private bool _dead;

    public CrashAt(string fileName)
    {
        _fileName = fileName;
        RecordFile.BeforeReplace = Replacing;
    }

    public bool Happened => _dead;

    private void Replacing(string path)
    {
        if (!_dead && Path.GetFileName(path) != _fileName) return;
        _dead = true;
        throw new Crash(path);
    }

    /// <summary>Runs what the player did; the crash, wherever it is caught, ends it.</summary>
    public void During(Action action)
    {
        try { action(); }
        catch (Crash) { }
        Assert.True(_dead, _fileName + " was never written");
    }

    public void Dispose() => RecordFile.BeforeReplace = null;
}
