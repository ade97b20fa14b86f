/*
 * Runs a small HTTP host on a loopback TcpListener. Start binds the port and must come before
 * RunAsync, which accepts connections and gives each its own ServeAsync task. That task takes a
 * reading slot, collects the head with ReadHeadAsync under a deadline, frees the slot and lets
 * AnswerAsync choose a status and send the reply. FindFile decides which file, if any, a path may
 * reach. The tasks share the log, guarded by a lock, and the slot semaphore; cancelling or
 * disposing closes the listener once.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Overtake.Engine;

namespace Overtake.Tools;

/// <summary>
/// Serves the .json files of one folder on 127.0.0.1 under "/RemoteConfigs/Vantoro/", the path the game requests.
/// Only plain file names directly in the folder are served; anything that could reach outside it is refused. Each
/// connection gets one answer and is closed. A request head must arrive whole within <see cref="HeadSeconds"/> and at
/// most <see cref="MaxReading"/> are read at once, so clients that send half a request cannot hold the host; a
/// request that fails in any way is logged and the host serves on.
/// </summary>
internal sealed class ConfigServer : IDisposable
{
    public const string PathPrefix = "/RemoteConfigs/Vantoro/";
    public const string BaseAddressPath = "/RemoteConfigs/";
    public const int MaxHeadBytes = 16 * 1024;
    /// <summary>Far above any table; a bigger file is not served (nor a pipe or a device, which are never opened).</summary>
    public const int MaxFileBytes = 4 << 20;

    private readonly TcpListener _listener;
    private readonly string _root;
    private readonly TextWriter _log;
    /// <summary>
    /// Requests are served at the same time and share one writer, so each line is written under
    /// this lock.
    /// </summary>
    private readonly object _logGate = new();
    private readonly SemaphoreSlim _reading;
    private readonly TimeSpan _headTime;
    /// <summary>
    /// 0 while open and 1 once closed; an int so that Interlocked can swap it.
    /// </summary>
    private int _closed;

    public ConfigServer(string folder, int port, TextWriter log, int maxReading = 128, double headSeconds = 2)
    {
        // The root is stored resolved and without a trailing separator, because FindFile and
        // IsInside compare folder names with it as exact strings.
        _root = ResolveFolder(folder);
        _log = log;
        Port = port;
        MaxReading = maxReading;
        // The count must be positive: with 0, requests would wait for a slot that is never
        // released.
        _reading = new SemaphoreSlim(maxReading);
        _headTime = TimeSpan.FromSeconds(headSeconds);
        HeadSeconds = headSeconds;
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    public int Port { get; }
    public int MaxReading { get; }
    public double HeadSeconds { get; }

    /// <summary>The address to give the game's --config-url.</summary>
    public string ConfigUrl => $"http://127.0.0.1:{Port}{BaseAddressPath}";

    /// <exception cref="SocketException">The port is taken or cannot be bound.</exception>
    public void Start() => _listener.Start(backlog: 512);

    /// <summary>Answers requests until <paramref name="cancel"/> fires.</summary>
    public async Task RunAsync(CancellationToken cancel)
    {
        // Cancelling also stops the listener, so the port stops accepting even between two
        // accepts.
        using var registration = cancel.Register(Close);
        while (!cancel.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
            {
                // After cancellation an accept error is just the shutdown. Otherwise it is logged
                // and the loop goes on, so one failed connection does not end the host.
                if (cancel.IsCancellationRequested) break;
                Log($"accepting a connection: {e.Message}");
                continue;
            }
            // Not awaited, so a slow client does not delay the next accept. The task gets no
            // cancellation token because a task cancelled before it starts would skip ServeAsync,
            // and with it the disposal of the client.
            _ = Task.Run(() => ServeAsync(client, cancel), CancellationToken.None);
        }
    }

    private async Task ServeAsync(TcpClient client, CancellationToken cancel)
    {
        using (client)
        {
            try
            {
                // The wait for a slot comes before the deadline is set, so time spent queueing
                // does not count against the client. It also stands outside the inner try, so a
                // cancelled wait does not release a slot it never took.
                await _reading.WaitAsync(cancel).ConfigureAwait(false);
                string? head;
                try
                {
                    // Linked to the host's token, so reading ends on shutdown or on timeout. The
                    // catch clauses below tell the two apart by checking the host's token.
                    using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                    deadline.CancelAfter(_headTime);
                    head = await ReadHeadAsync(client.GetStream(), deadline.Token).ConfigureAwait(false);
                }
                finally
                {
                    // Freed before answering, so a slot is held only while a head is read.
                    _reading.Release();
                }
                if (head == null) return;
                await AnswerAsync(client.GetStream(), head, cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
            }
            catch (OperationCanceledException)
            {
                Log($"a request took longer than {HeadSeconds:0.#} s to arrive; closed");
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidDataException or UnauthorizedAccessException)
            {
                Log($"a request failed: {e.Message}");
            }
        }
    }

    /// <summary>The request line and headers, up to the blank line; null when the client left or sent too much.</summary>
    private async Task<string?> ReadHeadAsync(NetworkStream stream, CancellationToken cancel)
    {
        // The loop searches everything received so far after each read, because the blank line can
        // be split between reads: one may end in "\r\n" and the next begin with "\r\n". Bytes
        // after the blank line are ignored. The search runs before the length check, so a head
        // that ends exactly at byte 16384 is still accepted.
        var buffer = new byte[MaxHeadBytes];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (n == 0) return null;
            filled += n;
            int end = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);
            if (end >= 0) return Encoding.ASCII.GetString(buffer, 0, end);
        }
        await SendAsync(stream, 431, "Request head too large.", "text/plain; charset=utf-8", includeBody: true, cancel).ConfigureAwait(false);
        Log($"a request head longer than {MaxHeadBytes} bytes; 431");
        return null;
    }

    private async Task AnswerAsync(NetworkStream stream, string head, CancellationToken cancel)
    {
        // Only the request line matters here; headers are not looked at. "GET /a.json HTTP/1.1"
        // splits into three parts, while a doubled space gives four and is answered with 400.
        string line = head.Split("\r\n", 2)[0];
        string[] parts = line.Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/", StringComparison.Ordinal))
        {
            Log($"{Printable(line)} 400");
            await SendAsync(stream, 400, "Bad request.", "text/plain; charset=utf-8", includeBody: true, cancel).ConfigureAwait(false);
            return;
        }
        string method = parts[0], rawPath = parts[1];
        int status;
        byte[] body;
        string type = "text/plain; charset=utf-8";
        string? allow = null;
        if (method != "GET" && method != "HEAD")
        {
            (status, body, allow) = (405, Encoding.UTF8.GetBytes("Only GET and HEAD are served."), "GET, HEAD");
        }
        else if (FindFile(rawPath) is not { } file)
        {
            (status, body) = (404, Encoding.UTF8.GetBytes("Not found."));
        }
        else
        {
            // The whole file is read before any byte is sent, so a failed read can still become a
            // 500 and Content-Length is known.
            try
            {
                (status, body, type) = (200, FileEntry.ReadAllBytes(file, MaxFileBytes), "application/json; charset=utf-8");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                (status, body) = (500, Encoding.UTF8.GetBytes("The file cannot be read."));
                Log($"{Printable(rawPath)}: {e.Message}");
            }
        }
        // Logged before the answer leaves, so whoever reads the answer finds its line already written.
        Log($"{Printable(method)} {Printable(rawPath)} {status}");
        // HEAD goes through the same steps as GET, including the file read, so it reports the same
        // length but sends no body.
        await SendAsync(stream, status, body, type, method != "HEAD", cancel, allow).ConfigureAwait(false);
    }

    private static Task SendAsync(NetworkStream stream, int status, string text, string type, bool includeBody, CancellationToken cancel) =>
        SendAsync(stream, status, Encoding.UTF8.GetBytes(text), type, includeBody, cancel);

    private static async Task SendAsync(NetworkStream stream, int status, byte[] body, string type, bool includeBody, CancellationToken cancel,
        string? allow = null)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(status).Append(' ').Append(Reason(status)).Append("\r\n")
            .Append("Content-Type: ").Append(type).Append("\r\n")
            .Append("Content-Length: ").Append(body.Length).Append("\r\n");
        if (allow != null) head.Append("Allow: ").Append(allow).Append("\r\n");
        // The second line break is the blank line that ends the head. The announced close matches
        // ServeAsync, which disposes the client after one answer.
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), cancel).ConfigureAwait(false);
        if (includeBody) await stream.WriteAsync(body, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Any status not listed gets the last phrase, which is how 500 gets its text.
    /// </summary>
    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        431 => "Request Header Fields Too Large",
        _ => "Internal Server Error",
    };

    /// <summary>A request's words as the log shows them: control characters and terminal escapes turned to '?'.</summary>
    private static string Printable(string text)
    {
        if (text.Length > 300) text = text[..300] + "…";
        var clean = new StringBuilder(text.Length);
        // A line break would otherwise let a request start a log line of its own.
        foreach (char c in text) clean.Append(char.IsControl(c) ? '?' : c);
        return clean.ToString();
    }

    private void Log(string line)
    {
        lock (_logGate) _log.WriteLine(line);
    }

    /// <summary>The file a request path names, or null when it names none inside the folder.</summary>
    internal string? FindFile(string rawPath)
    {
        // A query or fragment is cut off before matching, so a name followed by "?v=2" finds the
        // same file as the name alone.
        int query = rawPath.IndexOfAny(['?', '#']);
        if (query >= 0) rawPath = rawPath[..query];
        if (!rawPath.StartsWith(PathPrefix, StringComparison.Ordinal)) return null;
        string encodedName = rawPath[PathPrefix.Length..];
        string name;
        try
        {
            // Decoded once and before the name check, so that "a%2Fb.json" is judged as "a/b.json"
            // and refused. A doubly encoded "%252F" becomes "%2F" and is refused for its percent
            // sign.
            name = Uri.UnescapeDataString(encodedName);
        }
        catch (UriFormatException)
        {
            return null;
        }
        if (!IsPlainJsonName(name)) return null;

        string full = Path.GetFullPath(Path.Combine(_root, name));
        // Checks the finished path as well as the name: the file's folder must be exactly the
        // root, so subfolders are not served.
        if (!string.Equals(Path.GetDirectoryName(full), _root, StringComparison.Ordinal)) return null;
        var info = new FileInfo(full);
        if (!info.Exists) return null;
        // A link inside the folder may point elsewhere, so its final target must exist and pass
        // IsInside too.
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists || !IsInside(target.FullName)) return null;
        }
        return full;
    }

    /// <summary>
    /// Accepts up to 200 characters ending in .json in any case. A leading dot, two dots in a row,
    /// separators, colons, percent signs and control characters are refused.
    /// </summary>
    private static bool IsPlainJsonName(string name)
    {
        if (name.Length == 0 || name.Length > 200) return false;
        if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return false;
        if (name.StartsWith('.') || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || c == ':' || c == '%' || char.IsControl(c)) return false;
        return !Path.IsPathRooted(name);
    }

    /// <summary>
    /// True only when the file lies directly in the root. Its folder goes through the same
    /// ResolveFolder as the root did, so both sides of the comparison have the same form.
    /// </summary>
    private bool IsInside(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir == null) return false;
        return string.Equals(ResolveFolder(dir), _root, StringComparison.Ordinal);
    }

    /// <summary>
    /// Full path of an existing folder, following the folder's own link to its final target. The
    /// trailing separator is trimmed because Path.GetDirectoryName returns folders without one:
    /// "/data/tables/" becomes "/data/tables". A missing folder throws, which makes the constructor
    /// fail early.
    /// </summary>
    private static string ResolveFolder(string folder)
    {
        var info = new DirectoryInfo(Path.GetFullPath(folder));
        if (!info.Exists) throw new DirectoryNotFoundException($"The folder '{folder}' does not exist.");
        var resolved = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) ?? info : info;
        return Path.TrimEndingDirectorySeparator(resolved.FullName);
    }

    private void Close()
    {
        // Both cancellation and Dispose come here, possibly at the same moment; the swap lets only
        // the first stop the listener.
        if (Interlocked.Exchange(ref _closed, 1) == 1) return;
        try
        {
            _listener.Stop();
        }
        catch (SocketException e)
        {
            Log($"closing the listener: {e.Message}");
        }
    }

    public void Dispose()
    {
        Close();
        _reading.Dispose();
    }
}
