namespace Overtake.Engine.Tests.Platform;

/// <summary>Things standing where a small file is expected: each hangs or floods a reader that opens it blindly.</summary>
internal static class HostileEntry
{
    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>: "named pipe", "folder" or "link to /dev/…".</summary>
    /// <returns>False for a kind it does not make (the caller's own, such as a file too large).</returns>
    public static bool TryMake(string path, string kind)
    {
        const string link = "link to ";
        if (kind == "named pipe") Records.RecordFileTests.MakeFifo(path);
        else if (kind == "folder") Directory.CreateDirectory(path);
        else if (kind.StartsWith(link, StringComparison.Ordinal)) File.CreateSymbolicLink(path, kind[link.Length..]);
        else return false;
        return true;
    }
}
