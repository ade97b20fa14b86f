namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>Named pipes for tests, and a way to free whoever got stuck opening one, so a failing test cannot hang the run.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static void Release(string path)
    {
        try { using var _ = new FileStream(path, FileMode.Open, FileAccess.Write); } catch (IOException) { }
    }
}
