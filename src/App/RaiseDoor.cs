using System.Net.Sockets;
using System.Text;
using Overtake.Engine;

namespace Overtake.App;

/// <summary>
/// Lets a second copy of the game on the same data folder bring the first one's window to the front instead of
/// only being refused: the window listens on a socket beside the data folder's lock, and the second copy knocks.
/// </summary>
internal sealed class RaiseDoor : IDisposable
{
    public const string FileName = "overtake.sock";
    private const string Knock = "raise\n";
    private const string Answer = "raised\n";
    // A Unix socket's path has room for 107 bytes.
    private const int MaxPathBytes = 107;

    private readonly Socket _listener;
    private readonly string _path;
    private readonly Action _raise;
    private readonly CancellationTokenSource _stop = new();

    private RaiseDoor(Socket listener, string path, Action raise)
    {
        _listener = listener;
        _path = path;
        _raise = raise;
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>Opens the door of the data folder whose lock this process holds; null where a socket cannot be made there.</summary>
    public static RaiseDoor? Open(string dataDir, Action raise)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!OperatingSystem.IsLinux() || Encoding.UTF8.GetByteCount(path) > MaxPathBytes) return null;
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // Left by a copy that died: the lock is ours, so no one listens on it any more.
            File.Delete(path);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(4);
            return new RaiseDoor(listener, path, raise);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            listener.Dispose();
            Log.Warning($"A second copy of the game will not be able to show this window ({e.Message}).");
            return null;
        }
    }

    /// <summary>Asks the copy that holds <paramref name="dataDir"/> to show its window; true when it did.</summary>
    public static bool KnockOn(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!OperatingSystem.IsLinux() || !File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = 2000;
            socket.SendTimeout = 2000;
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Encoding.ASCII.GetBytes(Knock));
            var reply = new byte[Answer.Length];
            int read = 0;
            while (read < reply.Length)
            {
                int n = socket.Receive(reply, read, reply.Length - read, SocketFlags.None);
                if (n == 0) break;
                read += n;
            }
            return Encoding.ASCII.GetString(reply, 0, read) == Answer;
        }
        catch (Exception e) when (e is SocketException or IOException)
        {
            return false;
        }
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    var buffer = new byte[Knock.Length];
                    using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                    timeout.CancelAfter(2000);
                    int read = 0;
                    while (read < buffer.Length)
                    {
                        int n = await client.ReceiveAsync(buffer.AsMemory(read), SocketFlags.None, timeout.Token).ConfigureAwait(false);
                        if (n == 0) break;
                        read += n;
                    }
                    if (Encoding.ASCII.GetString(buffer, 0, read) != Knock) continue;
                    Log.Info("Another copy of the game was started on this data folder: showing this window instead.");
                    _raise();
                    await client.SendAsync(Encoding.ASCII.GetBytes(Answer), SocketFlags.None, timeout.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException)
                {
                    // A knock that never finished: nothing to show.
                }
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        try { File.Delete(_path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
