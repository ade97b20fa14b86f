using System.Runtime.InteropServices;

namespace Overtake.App;

/// <summary>
/// Checks that a window can be opened before raylib tries: its GLFW crashes the process when the X display
/// is missing or refuses the connection, or cannot give an OpenGL 3.3 context, instead of reporting the failure. The probe's connection stays open
/// until the window exists: an X server with no client left resets itself, and a window opened during that
/// reset is refused (seen with Xvfb on a loaded machine).
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _x11;
    private nint _connection;
    private delegate* unmanaged<nint, int> _close;

    private DisplayProbe() { }

    /// <summary>Null when a display is reachable (or cannot be checked here), else why not.</summary>
    public string? Failure { get; private set; }

    public static DisplayProbe Connect()
    {
        var probe = new DisplayProbe();
        probe.Failure = probe.TryConnect();
        return probe;
    }

    private string? TryConnect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is available (DISPLAY is not set)"
                : "DISPLAY is not set; the window needs X11 or XWayland";

        if (!NativeLibrary.TryLoad("libX11.so.6", out _x11)) return null;
        if (!NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out var close))
            return null;
        _close = (delegate* unmanaged<nint, int>)close;
        _connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (_connection == 0) return $"cannot connect to the display '{display}'";
        return OpenGlProbe.Check(_x11, _connection) is { } gl ? $"{gl}, and the window needs OpenGL {OpenGlProbe.Major}.{OpenGlProbe.Minor}" : null;
    }

    /// <summary>
    /// The part of the desktop that its panels leave free (the window manager's _NET_WORKAREA), in pixels; null without
    /// a window manager that says so.
    /// </summary>
    public ScreenArea? WorkArea()
    {
        if (_connection == 0) return null;
        var intern = (delegate* unmanaged<nint, byte*, int, nint>)NativeLibrary.GetExport(_x11, "XInternAtom");
        nint atom;
        fixed (byte* name = "_NET_WORKAREA\0"u8) atom = intern(_connection, name, 1);
        if (atom == 0) return null;
        var root = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(_x11, "XDefaultRootWindow"))(_connection);
        var get = (delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, nint**, int>)
            NativeLibrary.GetExport(_x11, "XGetWindowProperty");
        nint type;
        int format;
        nuint count, after;
        nint* values;
        const nint cardinal = 6;
        if (get(_connection, root, atom, 0, 4, 0, cardinal, &type, &format, &count, &after, &values) != 0 || values == null) return null;
        try
        {
            // Format-32 properties arrive as one C long per value.
            if (format != 32 || count < 4 || values[2] <= 0 || values[3] <= 0) return null;
            return new ScreenArea((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
        }
        finally
        {
            ((delegate* unmanaged<void*, int>)NativeLibrary.GetExport(_x11, "XFree"))(values);
        }
    }

    public void Dispose()
    {
        if (_connection != 0) _close(_connection);
        _connection = 0;
        if (_x11 != 0) NativeLibrary.Free(_x11);
        _x11 = 0;
    }
}
