using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Overtake.Game.Tests.Economy;

/// <summary>A configuration host on loopback: answers set per path, 404 otherwise, and counts every request.</summary>
public sealed class TableHost : IDisposable
{
    private HttpListener _listener;
    private readonly ConcurrentDictionary<string, (int Status, string Body)> _answers = new();
    private readonly ConcurrentDictionary<string, int> _hits = new();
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

    public void Serve(string key, string body, int status = 200) =>
        _answers[$"/RemoteConfigs/Vantoro/{key}.json"] = (status, body);

    public int HitsOf(string key) => _hits.GetValueOrDefault($"/RemoteConfigs/Vantoro/{key}.json");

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
            string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
            // Counted before answering: the game may have applied the answer before this thread runs again.
            _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            Interlocked.Increment(ref _total);
            var (status, body) = _answers.TryGetValue(path, out var answer) ? answer : (404, "missing");
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        // Close alone: closing after a stop binds the port again on Linux.
        _listener.Close();
    }
}
