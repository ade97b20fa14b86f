/*
 * Checks WebGet against a small HTTP server that runs inside the test process. The constructor
 * binds a listener to a free loopback port and starts Serve, which answers by path until Dispose
 * closes the listener. Tests start a request and poll it with WaitDone, or let a scene routine
 * yield it. The paths cover plain text, a missing page, bodies of a chosen length and a byte order
 * mark.
 */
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
                // On failure the loop picks a new port and a new listener. Attempts 0 to 3 are
                // caught; a fifth failure leaves the constructor as an exception and fails the
                // test.
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 4)
            {
                // Left as it is: it never bound, so it holds nothing to release.
            }
        }
        // Not awaited: it runs beside the test and ends when Dispose closes the listener.
        _ = Serve();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose. The number is known only after Start and must be read
        // before Stop, which also frees the port for anyone else.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Handles one request at a time; the next is taken after the current answer is written or has
    /// failed.
    /// </summary>
    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, which is the normal way out of
            // this loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            var path = context.Request.Url!.AbsolutePath;
            // "/sized/N" and "/chunked/N": N bytes, with their length announced or sent chunked without one.
            var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
            byte[] bytes;
            if (parts.Length == 2 && (parts[0] == "sized" || parts[0] == "chunked"))
            {
                // ASCII gives one byte for each letter, so the body is exactly N bytes long.
                bytes = Encoding.ASCII.GetBytes(new string('a', int.Parse(parts[1])));
                context.Response.StatusCode = 200;
                // An announced length lets the client see the size before the body arrives; a
                // chunked one shows it only as bytes are read. The limit has to hold in both
                // cases.
                if (parts[0] == "sized") context.Response.ContentLength64 = bytes.Length;
                else context.Response.SendChunked = true;
            }
            else if (path == "/bom")
            {
                // The UTF-8 byte order mark followed by "{}".
                bytes = [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}'];
                context.Response.StatusCode = 200;
            }
            else
            {
                bytes = Encoding.UTF8.GetBytes(path == "/hello" ? "hello from the test" : "nothing here");
                context.Response.StatusCode = path == "/hello" ? 200 : 404;
            }
            try
            {
                // A client that refuses a long body may drop the connection during this write. The
                // error is swallowed so that the loop can serve the next request.
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                // The request hung up on a body it would not take.
            }
        }
    }

    /// <summary>
    /// xUnit calls this after each test, since it builds a new instance with its own server for
    /// each one.
    /// </summary>
    public void Dispose() => _listener.Close();

    private static void WaitDone(WebGet get)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10); // generous: a loaded machine, not a slow request, is what runs late
        while (!get.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        // Keeps a request that hangs apart from one that finished with an error.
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

    /// <summary>
    /// The limit is inclusive: 100 bytes pass a limit of 100 and 101 do not. An empty body passes
    /// even a limit of 0.
    /// </summary>
    [Theory]
    [InlineData("sized", 100, 100, true)]
    [InlineData("chunked", 100, 100, true)]
    [InlineData("sized", 101, 100, false)]
    [InlineData("chunked", 101, 100, false)]
    [InlineData("chunked", 200_000, 100_000, false)]
    [InlineData("sized", 0, 0, true)]
    public void A_body_longer_than_the_limit_fails_the_request_as_too_large(string form, int length, int maxBytes, bool taken)
    {
        var get = WebGet.Start($"{_base}{form}/{length}", maxBytes: maxBytes);
        WaitDone(get);
        Assert.Equal(taken, get.Succeeded);
        Assert.Equal(!taken, get.TooLarge);
        // A refused body leaves the text empty, not cut off at the limit.
        Assert.Equal(taken ? length : 0, get.Text.Length);
        if (!taken) Assert.Contains(maxBytes.ToString(), get.Error);
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_text()
    {
        var get = WebGet.Start(_base + "bom");
        WaitDone(get);
        Assert.True(get.Succeeded);
        Assert.Equal("{}", get.Text);
    }

    [Theory]
    [InlineData("unreachable")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not a url")]
    public void A_request_that_cannot_be_made_fails_with_a_reason(string url)
    {
        // Attribute arguments must be constants, so the word stands in for an address whose port
        // is only picked here. That port has just been released, so nothing is expected to listen
        // on it.
        if (url == "unreachable") url = $"http://127.0.0.1:{FreePort()}/";
        var get = WebGet.Start(url);
        // Start itself must not throw for these addresses: the failure is read from the finished
        // request.
        WaitDone(get);
        Assert.False(get.Succeeded);
        Assert.NotEqual("", get.Error);
    }

    [Fact]
    public void A_routine_yielding_the_request_resumes_after_it_completes()
    {
        var scene = new Scene();
        // The recorder serves only as a component that can run the routine.
        var owner = scene.CreateObject("net").AddComponent(new Recorder { Events = new List<string>() });
        string? text = null;
        WebGet? get = null;
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        owner.StartRoutine(Fetch());

        var deadline = DateTime.UtcNow.AddSeconds(10); // generous: a loaded machine, not a slow request, is what runs late
        // The text is set last in the routine, so it also marks that the routine has finished.
        while (text == null && DateTime.UtcNow < deadline)
        {
            // Routines move on inside Frame, so the scene has to keep running while the request is
            // under way.
            scene.Frame(0.02f);
            Thread.Sleep(2);
        }
        Assert.Equal("hello from the test", text);
        // The request may complete on another thread, but the routine must go on in the thread
        // that runs the frames, where scene objects are used.
        Assert.Equal(mainThread, resumedOn);

        IEnumerator Fetch()
        {
            get = WebGet.Start(_base + "hello");
            // Resumes only once the request is done, so the text can be read below without
            // checking IsDone.
            yield return get;
            resumedOn = Environment.CurrentManagedThreadId;
            text = get.Text;
        }
    }
}
