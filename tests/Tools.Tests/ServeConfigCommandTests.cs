/*
 * Starts the table host on a loopback port and talks to it over real connections. The constructor
 * lays out a folder of tables with a secret file beside it, then starts the server; Dispose stops
 * it and checks that it ended cleanly, so each test case has its own server, files and log.
 * Ordinary requests go through HttpClient, while malformed, half-sent or oddly spelled ones are
 * written to a socket by hand. The tests cover what is served, what is refused, and that bad or
 * slow clients do not stop the host.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Overtake.Tools;

namespace Overtake.Tools.Tests;

public class ServeConfigCommandTests : IDisposable
{
    /// <summary>
    /// Holds the served folder and, next to it, the secret file, so a request that climbs one level
    /// would find something real.
    /// </summary>
    private readonly string _parent = Directory.CreateTempSubdirectory("overtake-serve-").FullName;
    private readonly string _dir;
    private readonly StringWriter _log = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task<int> _server;
    private readonly int _port;

    public ServeConfigCommandTests()
    {
        _dir = Directory.CreateDirectory(Path.Combine(_parent, "tables")).FullName;
        // Tests compare against this exact text, and one of them rewrites the file while the
        // server runs.
        File.WriteAllText(Path.Combine(_dir, "AddBottlePrice.json"), "{\"priceList\":[1,2],\"increaseAmount\":3}");
        File.WriteAllText(Path.Combine(_dir, "BlackListPersonsData(League0).json"), "{\"BlackListPersons\":[]}");
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "not a table");
        File.WriteAllText(Path.Combine(_parent, "secret.json"), "{\"secret\":true}");
        // A port found free can be taken by another test process before the server binds it: try another.
        for (int attempt = 0; ; attempt++)
        {
            _port = FreePort();
            // Few readers and a short time for a request to arrive, so the slow clients' test stays short.
            _server = ServeConfigCommand.RunAsync(_dir, _port, TextWriter.Synchronized(_log), new StringWriter(), _stop.Token,
                maxReading: 8, headSeconds: 1);
            // A server that is still running has a task that is not completed; a completed one
            // ended early, as when its port was taken. Attempts run from 0 to 4, so after five
            // tries the last task is kept whatever its state, and Dispose reports its result.
            if (!_server.IsCompleted || attempt == 4) break;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        // The server must end within five seconds of the cancel and return 0; -1 stands for a
        // server that did not stop in time. The folder is deleted only after this, when nothing is
        // serving from it.
        Assert.Equal(0, _server.Wait(TimeSpan.FromSeconds(5)) ? _server.Result : -1);
        Directory.Delete(_parent, recursive: true);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is read back before the probe is
        // stopped so that the server can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Sends the request line exactly as written, since an HTTP client would tidy "../" away first.</summary>
    private (int Status, string Body) Raw(string method, string target)
    {
        using var client = new TcpClient();
        client.Connect(IPAddress.Loopback, _port);
        using var stream = client.GetStream();
        // Connection: close makes the server end the connection after its reply; without it
        // ReadToEnd would wait for more data.
        byte[] request = Encoding.ASCII.GetBytes($"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1:{_port}\r\nConnection: close\r\n\r\n");
        stream.Write(request);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        string reply = reader.ReadToEnd();
        // The reply starts like "HTTP/1.1 404 Not Found", so the second piece between spaces is
        // the status code.
        int status = int.Parse(reply.Split(' ', 3)[1]);
        // An empty line ends the headers; its marker is four characters long, so the body starts
        // four further on. A reply without the marker gives an empty body.
        int bodyAt = reply.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return (status, bodyAt < 0 ? "" : reply[(bodyAt + 4)..]);
    }

    [Fact]
    public async Task A_table_is_served_under_the_path_the_game_requests_and_the_request_is_logged()
    {
        using var http = new HttpClient();
        string url = $"http://127.0.0.1:{_port}/RemoteConfigs/Vantoro/AddBottlePrice.json";

        string body = await http.GetStringAsync(url);
        // Edited while the server runs: the second request must return the new text, so the host
        // may not keep the first reading.
        File.WriteAllText(Path.Combine(_dir, "AddBottlePrice.json"), "{\"priceList\":[9],\"increaseAmount\":3}");
        string edited = await http.GetStringAsync(url);
        string withParentheses = await http.GetStringAsync($"http://127.0.0.1:{_port}/RemoteConfigs/Vantoro/BlackListPersonsData(League0).json");

        Assert.Equal("{\"priceList\":[1,2],\"increaseAmount\":3}", body);
        Assert.Contains("[9]", edited);
        Assert.Contains("BlackListPersons", withParentheses);
        Assert.Contains("GET /RemoteConfigs/Vantoro/AddBottlePrice.json 200", _log.ToString());
    }

    /// <summary>
    /// The targets try to leave the folder with dots, slashes and backslashes, plain,
    /// percent-encoded and encoded twice (%252e decodes once to %2e, and only then to a dot). The
    /// rest name a file that is no table, a missing table, or a path outside the served prefix.
    /// </summary>
    [Theory]
    [InlineData("/RemoteConfigs/Vantoro/../secret.json")]
    [InlineData("/RemoteConfigs/Vantoro/..%2Fsecret.json")]
    [InlineData("/RemoteConfigs/Vantoro/%2e%2e%2fsecret.json")]
    [InlineData("/RemoteConfigs/Vantoro/%2E%2E/secret.json")]
    [InlineData("/RemoteConfigs/Vantoro/%252e%252e%252fsecret.json")]
    [InlineData("/RemoteConfigs/Vantoro/..%5csecret.json")]
    [InlineData("/RemoteConfigs/Vantoro/%2ftmp%2fsecret.json")]
    [InlineData("/RemoteConfigs/Vantoro/notes.txt")]
    [InlineData("/RemoteConfigs/Vantoro/Missing.json")]
    [InlineData("/RemoteConfigs/secret.json")]
    [InlineData("/secret.json")]
    public void A_path_outside_the_folder_or_not_a_table_is_refused(string target)
    {
        var (status, body) = Raw("GET", target);

        // A range, because a target may be turned down as a bad request or as not found. The body
        // may not repeat the requested path either, since most targets contain the word secret.
        Assert.InRange(status, 400, 404);
        Assert.DoesNotContain("secret", body);
    }

    [Fact]
    public void A_link_leading_out_of_the_folder_is_refused()
    {
        // The name is a plain table name inside the folder, so checking the path's text is not
        // enough; where the link leads has to be checked as well.
        File.CreateSymbolicLink(Path.Combine(_dir, "Escape.json"), Path.Combine(_parent, "secret.json"));

        var (status, body) = Raw("GET", "/RemoteConfigs/Vantoro/Escape.json");

        Assert.Equal(404, status);
        Assert.DoesNotContain("secret", body);
    }

    /// <summary>
    /// A POST without a body, a POST with one, a line that is no request, and a request line
    /// starting with a terminal escape sequence.
    /// </summary>
    [Theory]
    [InlineData("POST /RemoteConfigs/Vantoro/AddBottlePrice.json HTTP/1.1\r\nHost: x\r\n\r\n")]
    [InlineData("POST /RemoteConfigs/Vantoro/AddBottlePrice.json HTTP/1.1\r\nHost: x\r\nContent-Length: 5\r\n\r\nabcde")]
    [InlineData("GARBAGE\r\n\r\n")]
    [InlineData("\u001b[2J GET /RemoteConfigs/Vantoro/AddBottlePrice.json HTTP/1.1\r\n\r\n")]
    public async Task A_request_the_host_does_not_serve_is_answered_and_the_host_serves_on(string request)
    {
        using (var client = new TcpClient())
        {
            client.Connect(IPAddress.Loopback, _port);
            var stream = client.GetStream();
            stream.Write(Encoding.ASCII.GetBytes(request));
            // Returns only once the server closes the connection, which it must do here although
            // no request asks for it.
            string reply = new StreamReader(stream).ReadToEnd();
            Assert.Matches(@"^HTTP/1\.1 (400|405) ", reply);
        }

        using var http = new HttpClient();
        Assert.Contains("priceList", await http.GetStringAsync($"http://127.0.0.1:{_port}/RemoteConfigs/Vantoro/AddBottlePrice.json"));
        // The escape character from the last case must not reach the log, where a terminal showing
        // it would obey it.
        Assert.DoesNotContain("\u001b", _log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Clients_holding_half_sent_requests_do_not_keep_a_normal_request_waiting()
    {
        var slow = new List<TcpClient>();
        try
        {
            // Forty clients against eight readers, each held for one second, make 40 / 8 = 5
            // rounds, so the normal request is answered after about five seconds, well inside the
            // 30-second timeout.
            for (int i = 0; i < 40; i++)
            {
                var client = new TcpClient();
                client.Connect(IPAddress.Loopback, _port);
                // The head stops inside the Host line and never gets its closing empty line, so
                // the server can only wait until its time limit.
                client.GetStream().Write(Encoding.ASCII.GetBytes("GET /RemoteConfigs/Vantoro/AddBottlePrice.json HTTP/1.1\r\nHost: "));
                slow.Add(client);
            }

            // Each reader gives a head a second to arrive: five rounds of eight, then the normal request's turn.
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
            Assert.Contains("priceList", await http.GetStringAsync($"http://127.0.0.1:{_port}/RemoteConfigs/Vantoro/AddBottlePrice.json"));
            Assert.Contains("took longer than 1 s to arrive", _log.ToString());
        }
        finally
        {
            // The sockets stay open until the normal request has been answered; closing them
            // earlier would free the readers and prove nothing.
            foreach (var client in slow) client.Dispose();
        }
    }

    [Fact]
    public void Only_reading_methods_are_answered()
    {
        // The path names a table that exists, so the 405 comes from the method alone, and the file
        // must still be there afterwards.
        Assert.Equal(405, Raw("DELETE", "/RemoteConfigs/Vantoro/AddBottlePrice.json").Status);
        Assert.True(File.Exists(Path.Combine(_dir, "AddBottlePrice.json")));
    }
}
