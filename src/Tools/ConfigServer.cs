using System.Net;
using System.Text;

namespace Overtake.Tools;

/// <summary>
/// Serves the .json files of one folder on 127.0.0.1 under "/RemoteConfigs/Vantoro/", the path the game requests.
/// Only plain file names directly in the folder are served; anything that could reach outside it is refused.
/// </summary>
internal sealed class ConfigServer : IDisposable
{
    public const string PathPrefix = "/RemoteConfigs/Vantoro/";
    public const string BaseAddressPath = "/RemoteConfigs/";

    private readonly HttpListener _listener = new();
    private readonly string _root;
    private readonly TextWriter _log;
    private readonly object _logGate = new();
    private readonly object _closeGate = new();
    private bool _closed;

    public ConfigServer(string folder, int port, TextWriter log)
    {
        _root = ResolveFolder(folder);
        _log = log;
        Port = port;
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
    }

    public int Port { get; }

    /// <summary>The address to give the game's --config-url.</summary>
    public string ConfigUrl => $"http://127.0.0.1:{Port}{BaseAddressPath}";

    public void Start() => _listener.Start();

    /// <summary>Answers requests one after another until <paramref name="cancel"/> fires.</summary>
    public async Task RunAsync(CancellationToken cancel)
    {
        using var registration = cancel.Register(Close);
        while (!cancel.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                if (cancel.IsCancellationRequested) break;
                throw;
            }
            Handle(context);
        }
    }

    private void Handle(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        string rawPath = request.RawUrl ?? "";
        int status;
        try
        {
            status = Answer(request.HttpMethod, rawPath, response);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpListenerException)
        {
            status = 500;
            TrySetStatus(response, status);
        }
        // Logged before the answer leaves, so whoever reads the answer finds its line already written.
        lock (_logGate) _log.WriteLine($"{request.HttpMethod} {rawPath} {status}");
        try
        {
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }

    private int Answer(string method, string rawPath, HttpListenerResponse response)
    {
        if (method != "GET" && method != "HEAD")
        {
            response.AddHeader("Allow", "GET, HEAD");
            return Text(response, 405, "Only GET and HEAD are served.");
        }
        string? file = FindFile(rawPath);
        if (file == null) return Text(response, 404, "Not found.");
        byte[] body = File.ReadAllBytes(file);
        response.StatusCode = 200;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength64 = body.Length;
        if (method == "GET") response.OutputStream.Write(body);
        return 200;
    }

    /// <summary>The file a request path names, or null when it names none inside the folder.</summary>
    internal string? FindFile(string rawPath)
    {
        int query = rawPath.IndexOfAny(['?', '#']);
        if (query >= 0) rawPath = rawPath[..query];
        if (!rawPath.StartsWith(PathPrefix, StringComparison.Ordinal)) return null;
        string encodedName = rawPath[PathPrefix.Length..];
        string name;
        try
        {
            name = Uri.UnescapeDataString(encodedName);
        }
        catch (UriFormatException)
        {
            return null;
        }
        if (!IsPlainJsonName(name)) return null;

        string full = Path.GetFullPath(Path.Combine(_root, name));
        if (!string.Equals(Path.GetDirectoryName(full), _root, StringComparison.Ordinal)) return null;
        var info = new FileInfo(full);
        if (!info.Exists) return null;
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists || !IsInside(target.FullName)) return null;
        }
        return full;
    }

    private static bool IsPlainJsonName(string name)
    {
        if (name.Length == 0 || name.Length > 200) return false;
        if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return false;
        if (name.StartsWith('.') || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || c == ':' || c == '%' || char.IsControl(c)) return false;
        return !Path.IsPathRooted(name);
    }

    private bool IsInside(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir == null) return false;
        return string.Equals(ResolveFolder(dir), _root, StringComparison.Ordinal);
    }

    private static string ResolveFolder(string folder)
    {
        var info = new DirectoryInfo(Path.GetFullPath(folder));
        if (!info.Exists) throw new DirectoryNotFoundException($"The folder '{folder}' does not exist.");
        var resolved = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) ?? info : info;
        return Path.TrimEndingDirectorySeparator(resolved.FullName);
    }

    private static int Text(HttpListenerResponse response, int status, string text)
    {
        byte[] body = Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength64 = body.Length;
        response.OutputStream.Write(body);
        return status;
    }

    private static void TrySetStatus(HttpListenerResponse response, int status)
    {
        try
        {
            response.StatusCode = status;
        }
        catch (InvalidOperationException) { }
    }

    // A listener is closed once: on Linux, closing one that was already stopped binds its port again and can fail.
    private void Close()
    {
        lock (_closeGate)
        {
            if (_closed) return;
            _closed = true;
            try
            {
                _listener.Close();
            }
            catch (HttpListenerException e)
            {
                lock (_logGate) _log.WriteLine($"closing the listener: {e.Message}");
            }
        }
    }

    public void Dispose() => Close();
}
