using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Overtake.Game.Tests.Tables;

/// <summary>
/// A configuration host on loopback: answers set per path, 404 otherwise, and counts every request. Requests are
/// answered side by side, so one held or streaming answer never delays the others.
/// </summary>
public sealed class TableHost : IDisposable
{
    private HttpListener _listener;
    private readonly ConcurrentDictionary<string, (int Status, string Body)> _answers = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<Held>> _held = new();
    private readonly ConcurrentDictionary<string, LongAnswer> _streams = new();
    private readonly ConcurrentDictionary<string, int> _hits = new();
    private readonly ConcurrentBag<Held> _allHeld = new();
    private int _total;

    public TableHost()
    {
        // A port found free can be taken by another test process before the listener binds it: try another.
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 4)
            {
                // Left as it is: it never bound, so it holds nothing to release.
            }
        }
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string ConfigUrl => $"http://127.0.0.1:{Port}/RemoteConfigs/";
    public int TotalRequests => Volatile.Read(ref _total);

    private static string PathOf(string key) => $"/RemoteConfigs/Vantoro/{key}.json";

    public void Serve(string key, string body, int status = 200) => _answers[PathOf(key)] = (status, body);

    public int HitsOf(string key) => _hits.GetValueOrDefault(PathOf(key));

    /// <summary>The next request for <paramref name="key"/> gets <paramref name="body"/>, but only once the test releases it.</summary>
    public Held ServeHeld(string key, string body)
    {
        var held = new Held(body);
        _held.GetOrAdd(PathOf(key), _ => new ConcurrentQueue<Held>()).Enqueue(held);
        _allHeld.Add(held);
        return held;
    }

    /// <summary>
    /// Every later request for <paramref name="key"/> gets a body of <paramref name="totalBytes"/> bytes written in
    /// pieces, announced up front as its length or, with <paramref name="declareLength"/> false, sent chunked with none.
    /// </summary>
    public LongAnswer ServeStream(string key, long totalBytes, bool declareLength = false)
    {
        var stream = new LongAnswer(totalBytes, declareLength);
        _streams[PathOf(key)] = stream;
        return stream;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
        // Counted before answering: the game may have applied the answer before this thread runs again.
        _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        Interlocked.Increment(ref _total);
        try
        {
            if (_held.TryGetValue(path, out var queue) && queue.TryDequeue(out var held))
            {
                held.Requested.Set();
                await held.Released.Task;
                await Write(context, 200, held.Body);
                return;
            }
            if (_streams.TryGetValue(path, out var stream))
            {
                await stream.WriteTo(context.Response);
                return;
            }
            var (status, body) = _answers.TryGetValue(path, out var answer) ? answer : (404, "missing");
            await Write(context, status, body);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The game hung up or the host is closing: nothing left to answer.
        }
    }

    private static async Task Write(HttpListenerContext context, int status, string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public void Dispose()
    {
        foreach (var held in _allHeld) held.Release();
        // Close alone: closing after a stop binds the port again on Linux.
        _listener.Close();
    }

    public sealed class Held(string body)
    {
        public string Body { get; } = body;
        public ManualResetEventSlim Requested { get; } = new();
        internal TaskCompletionSource Released { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Release() => Released.TrySetResult();
    }

    /// <summary>A long answer, and how much of it the host managed to send before the game hung up.</summary>
    public sealed class LongAnswer(long totalBytes, bool declareLength)
    {
        private const int Piece = 64 * 1024;
        private long _sent;
        private int _answers;
        private readonly TaskCompletionSource<bool> _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public long TotalBytes { get; } = totalBytes;
        public long BytesSent => Interlocked.Read(ref _sent);

        /// <summary>Whether the first answer was sent to its end, once its writing has stopped either way.</summary>
        public Task<bool> Finished => _finished.Task;

        internal async Task WriteTo(HttpListenerResponse response)
        {
            bool first = Interlocked.Increment(ref _answers) == 1;
            bool completed = false;
            try
            {
                response.StatusCode = 200;
                if (declareLength) response.ContentLength64 = TotalBytes;
                else response.SendChunked = true;
                // Starts like a price table and never closes, so only its size can refuse it.
                byte[] piece = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("1,", Piece / 2)));
                byte[] head = Encoding.ASCII.GetBytes("{\"priceList\":[");
                await response.OutputStream.WriteAsync(head);
                if (first) Interlocked.Add(ref _sent, head.Length);
                for (long left = TotalBytes - head.Length; left > 0; left -= Piece)
                {
                    int n = (int)Math.Min(Piece, left);
                    await response.OutputStream.WriteAsync(piece.AsMemory(0, n));
                    if (first) Interlocked.Add(ref _sent, n);
                }
                response.Close();
                completed = true;
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
            {
                response.Abort();
            }
            finally
            {
                if (first) _finished.TrySetResult(completed);
            }
        }
    }
}
