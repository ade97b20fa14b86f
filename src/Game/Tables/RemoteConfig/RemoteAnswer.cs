using Overtake.Engine;

namespace Halcyr;

/// <summary>One request's answer on its way: downloaded and read on worker threads, handed to the container on the main thread.</summary>
internal sealed class RemoteAnswer(string key, int number, WebGet download) : IRoutineWait
{
    public readonly string key = key;
    /// <summary>Which request for the key this answers; only the latest one's answer is applied.</summary>
    public readonly int number = number;
    public readonly WebGet download = download;

    /// <summary>The text read as its table; null until read, or when the download failed or the key has no table.</summary>
    public ReceivedTable? read;
    /// <summary>Why reading the text failed unexpectedly; null when it did not.</summary>
    public string? readFailure;

    /// <summary>Set on the main thread once the answer has been handed over or dropped.</summary>
    public bool IsDone { get; set; }

    /// <summary>Runs on a worker once the download has finished, so the frame loop never waits for a parse.</summary>
    public void ReadOffMainThread(Func<string, string, ReceivedTable?> reader)
    {
        if (!download.Succeeded) return;
        try
        {
            read = reader(key, download.Text);
        }
        catch (Exception e)
        {
            readFailure = e.Message;
        }
    }
}
