using System.Diagnostics;
using Overtake.App.Platform;
using Overtake.Engine;
using Overtake.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Overtake.App.Tests.Platform;

public sealed class FreedesktopNotificationPresenterTests : IDisposable
{
    private static readonly NotificationChannel Channel = new("remind_c1", "Remind Channel", "Generic notifications");
    private static readonly LocalNotification Reminder =
        new("🏁 👨‍🔧 GET OUT OF THE PIT! 👨‍🔧 🏁", "👨‍🔧 ENOUGH PIT STOP, TIME FOR THE REAL THING!👨‍🔧", "icon_1", "icon_0", DateTimeOffset.UnixEpoch);

    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-dbus-").FullName;
    private readonly List<(LogLevel Level, string Text)> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    private readonly Log.Sink _sink;

    public FreedesktopNotificationPresenterTests()
    {
        // Log lines may arrive from another thread while a test reads the list, so both sides take
        // the same lock.
        _sink = (level, text) => { lock (_log) _log.Add((level, text)); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Directory.Delete(_dir, recursive: true);
    }

    private bool Logged(LogLevel level, string part)
    {
        lock (_log) return _log.Exists(l => l.Level == level && l.Text.Contains(part));
    }

    [Fact]
    public async Task Without_a_session_bus_the_notification_is_written_to_the_log()
    {
        // A null address means there is no session bus: ShowAsync answers false and the text goes
        // out at Info level, not as a warning.
        using var presenter = new FreedesktopNotificationPresenter(null);

        Assert.False(await presenter.ShowAsync(Channel, Reminder));
        Assert.True(Logged(LogLevel.Info, "No session bus"));
        Assert.True(Logged(LogLevel.Info, Reminder.Title));
        Assert.True(Logged(LogLevel.Info, Reminder.Text));
    }

    /// <summary>
    /// One address is well formed but has no socket behind it, the other cannot be parsed; both
    /// must end the same way.
    /// </summary>
    [Theory]
    [InlineData("unix:path=/nonexistent/overtake/bus")]
    [InlineData("not an address")]
    public async Task A_bus_that_cannot_be_reached_is_a_warning_with_the_notification_never_a_failure(string address)
    {
        using var presenter = new FreedesktopNotificationPresenter(address);

        Assert.False(await presenter.ShowAsync(Channel, Reminder));
        // The second call shows that a failed connection does not make the next attempt throw.
        Assert.False(await presenter.ShowAsync(Channel, Reminder));
        // Show returns nothing to await, so this line only proves that the failure does not reach
        // the caller.
        presenter.Show(Channel, Reminder);

        Assert.True(Logged(LogLevel.Warning, Reminder.Title));
    }

    [Fact]
    public async Task The_desktops_notification_service_gets_the_title_text_and_icon()
    {
        using var bus = PrivateBus.Start(_dir);
        if (bus == null)
        {
            // dbus-daemon is not installed: only the paths without a bus can be checked on this machine.
            Console.WriteLine("dbus-daemon not found; the notification service test did not run.");
            return;
        }
        using var server = new DBusConnection(bus.Address);
        await server.ConnectAsync();
        var desktop = new FakeNotificationService();
        server.AddMethodHandler(desktop);
        await server.RequestNameAsync(FreedesktopNotificationPresenter.Service, RequestNameOptions.Default);

        string icon = Path.Combine(_dir, "icon-128.png");
        using var presenter = new FreedesktopNotificationPresenter(bus.Address, icon);
        Assert.True(await presenter.ShowAsync(Channel, Reminder));
        Assert.True(await presenter.ShowAsync(Channel, Reminder with { Title = "second" }));

        Assert.Equal(2, desktop.Calls.Count);
        var call = desktop.Calls[0];
        // The game's own icon, and the words without the emoji that show as empty boxes where no emoji font is installed.
        Assert.Equal(("Overtake", 0u, "file://" + icon, "GET OUT OF THE PIT!", "ENOUGH PIT STOP, TIME FOR THE REAL THING!", 2, -1),
            (call.App, call.Replaces, call.Icon, call.Summary, call.Body, call.Actions.Length, call.Timeout));
        Assert.Equal("default", call.Actions[0]);
        Assert.Equal("com.vantoro.overtake", call.Hints["desktop-entry"]);
        Assert.Equal("file://" + icon, call.Hints["image-path"]);
        Assert.Equal("second", desktop.Calls[1].Summary);
    }

    [Fact]
    public async Task Clicking_one_of_the_games_bubbles_opens_the_game_and_other_clicks_do_not()
    {
        using var bus = PrivateBus.Start(_dir);
        if (bus == null) return;
        using var server = new DBusConnection(bus.Address);
        await server.ConnectAsync();
        var desktop = new FakeNotificationService();
        server.AddMethodHandler(desktop);
        await server.RequestNameAsync(FreedesktopNotificationPresenter.Service, RequestNameOptions.Default);
        using var presenter = new FreedesktopNotificationPresenter(bus.Address);
        int opened = 0;
        presenter.Opened += () => Interlocked.Increment(ref opened);
        Assert.True(await presenter.ShowAsync(Channel, Reminder));

        ActionInvoked(server, 99, "default");
        ActionInvoked(server, 1, "other");
        ActionInvoked(server, 1, "default");

        for (int i = 0; i < 200 && Volatile.Read(ref opened) == 0; i++) await Task.Delay(10);
        await Task.Delay(100);
        Assert.Equal(1, Volatile.Read(ref opened));
    }

    private static void ActionInvoked(DBusConnection server, uint id, string action)
    {
        using var writer = server.GetMessageWriter();
        writer.WriteSignalHeader(path: FreedesktopNotificationPresenter.ObjectPath, @interface: FreedesktopNotificationPresenter.Service,
            member: "ActionInvoked", signature: "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        server.TrySendMessage(writer.CreateMessage());
    }

    [Theory]
    [InlineData("🏁 🏎️ REV THAT ENGINE! 🏎️ 🏁", "REV THAT ENGINE!")]
    [InlineData("🏁 👨‍🔧 GET OUT OF THE PIT! 👨‍🔧 🏁", "GET OUT OF THE PIT!")]
    [InlineData("🗒️ CLIMB UP THE LIST AND GET TO THE TOP! 🗒️", "CLIMB UP THE LIST AND GET TO THE TOP!")]
    [InlineData("🏁 🚨 3… 2… 1… GO! 🚨 🏁", "3… 2… 1… GO!")]
    [InlineData("🏆 STEP ON THE GAS AND GET THE CUP! 🏆", "STEP ON THE GAS AND GET THE CUP!")]
    [InlineData("plain words", "plain words")]
    public void Desktop_texts_keep_the_words_and_leave_the_emoji_out(string text, string shown) =>
        Assert.Equal(shown, DesktopText.WithoutEmoji(text));

    [Fact]
    public async Task A_bus_without_a_notification_service_is_a_warning_with_the_notification()
    {
        using var bus = PrivateBus.Start(_dir);
        if (bus == null) return;
        // This bus runs, but nobody owns the notification name, so the connection succeeds and the
        // call itself fails.
        using var presenter = new FreedesktopNotificationPresenter(bus.Address);

        Assert.False(await presenter.ShowAsync(Channel, Reminder));
        Assert.True(Logged(LogLevel.Warning, Reminder.Text));
    }

    private sealed class FakeNotificationService : IPathMethodHandler
    {
        public readonly List<(string App, uint Replaces, string Icon, string Summary, string Body, string[] Actions, Dictionary<string, string> Hints, int Timeout)> Calls = new();

        public string Path => FreedesktopNotificationPresenter.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != FreedesktopNotificationPresenter.Service || request.MemberAsString != "Notify"
                || request.SignatureAsString != "susssasa{sv}i")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            var reader = request.GetBodyReader();
            string app = reader.ReadString();
            uint replaces = reader.ReadUInt32();
            string icon = reader.ReadString();
            string summary = reader.ReadString();
            string body = reader.ReadString();
            string[] actions = reader.ReadArrayOfString();
            var hints = reader.ReadDictionaryOfStringToVariantValue().ToDictionary(h => h.Key, h => h.Value.GetString());
            int timeout = reader.ReadInt32();
            lock (Calls) Calls.Add((app, replaces, icon, summary, body, actions, hints, timeout));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32((uint)Calls.Count);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }

    /// <summary>A bus daemon of the test's own, on a socket in its folder; null where dbus-daemon is not installed.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process _daemon;

        private PrivateBus(Process daemon, string address)
        {
            _daemon = daemon;
            Address = address;
        }

        public string Address { get; }

        public static PrivateBus? Start(string dir)
        {
            var exe = new[] { "/usr/bin/dbus-daemon", "/bin/dbus-daemon" }.FirstOrDefault(File.Exists);
            if (exe == null) return null;
            var info = new ProcessStartInfo(exe)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Its own configuration, with no service folders: an installed notification daemon must not start on it.
            string config = System.IO.Path.Combine(dir, "bus.conf");
            File.WriteAllText(config, $$"""
                <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
                 "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
                <busconfig>
                  <type>session</type>
                  <listen>unix:path={{System.IO.Path.Combine(dir, "bus")}}</listen>
                  <auth>EXTERNAL</auth>
                  <policy context="default">
                    <allow send_destination="*" eavesdrop="true"/>
                    <allow eavesdrop="true"/>
                    <allow own="*"/>
                  </policy>
                </busconfig>
                """);
            foreach (var arg in new[] { "--config-file=" + config, "--nofork", "--print-address=1" })
                info.ArgumentList.Add(arg);
            var daemon = Process.Start(info)!;
            daemon.ErrorDataReceived += (_, _) => { };
            daemon.BeginErrorReadLine();
            var line = daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
            if (string.IsNullOrEmpty(line))
            {
                daemon.Kill();
                daemon.Dispose();
                throw new InvalidOperationException("dbus-daemon printed no address");
            }
            return new PrivateBus(daemon, line.Trim());
        }

        public void Dispose()
        {
            // An exception leaving Dispose would hide the test's own failure, so this one is
            // swallowed.
            try { _daemon.Kill(); } catch (InvalidOperationException) { }
            _daemon.WaitForExit(5000);
            _daemon.Dispose();
        }
    }
}
