using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Overtake.Engine.Tests.Core;

public sealed class WebGetTests : IDisposable
{
    private readonly HttpListener _listener;
    private readonly string _base;

    public WebGetTests()
    {
        // A port found free can be taken by another test process before the listener binds it: try another.
        for (int attempt = 0; ; attempt++)
        {
            _base = $"http://127.0.0.1:{FreePort()}/";
            _listener = new HttpListener();
            _listener.Prefixes.Add(_base);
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
        _ = Serve();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            var path = context.Request.Url!.AbsolutePath;
            var body = path == "/hello" ? "hello from the test" : "nothing here";
            context.Response.StatusCode = path == "/hello" ? 200 : 404;
            var bytes = Encoding.UTF8.GetBytes(body);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose() => _listener.Close();

    private static void WaitDone(WebGet get)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10); // generous: a loaded machine, not a slow request, is what runs late
        while (!get.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(get.IsDone, "request did not finish in time");
    }

    [Fact]
    public void A_successful_request_gives_its_text()
    {
        var get = WebGet.Start(_base + "hello");
        WaitDone(get);
        Assert.True(get.Succeeded);
        Assert.Equal(HttpStatusCode.OK, get.StatusCode);
        Assert.Equal("hello from the test", get.Text);
        Assert.Equal("", get.Error);
    }

    [Fact]
    public void A_missing_page_fails_with_its_status()
    {
        var get = WebGet.Start(_base + "missing");
        WaitDone(get);
        Assert.False(get.Succeeded);
        Assert.Equal(HttpStatusCode.NotFound, get.StatusCode);
        Assert.Contains("404", get.Error);
    }

    [Theory]
    [InlineData("unreachable")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not a url")]
    public void A_request_that_cannot_be_made_fails_with_a_reason(string url)
    {
        if (url == "unreachable") url = $"http://127.0.0.1:{FreePort()}/";
        var get = WebGet.Start(url);
        WaitDone(get);
        Assert.False(get.Succeeded);
        Assert.NotEqual("", get.Error);
    }

    [Fact]
    public void A_routine_yielding_the_request_resumes_after_it_completes()
    {
        var scene = new Scene();
        var owner = scene.CreateObject("net").AddComponent(new Recorder { Events = new List<string>() });
        string? text = null;
        WebGet? get = null;
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        owner.StartRoutine(Fetch());

        var deadline = DateTime.UtcNow.AddSeconds(10); // generous: a loaded machine, not a slow request, is what runs late
        while (text == null && DateTime.UtcNow < deadline)
        {
            scene.Frame(0.02f);
            Thread.Sleep(2);
        }
        Assert.Equal("hello from the test", text);
        Assert.Equal(mainThread, resumedOn);

        IEnumerator Fetch()
        {
            get = WebGet.Start(_base + "hello");
            yield return get;
            resumedOn = Environment.CurrentManagedThreadId;
            text = get.Text;
        }
    }
}
