/*
 * Opens a separate connection to the X server, asks for raw button events on the root window and
 * counts those of the left button. Open loads the two libraries, connects, and has
 * SelectRawButtons register the request; a step that reports failure releases what was loaded and
 * yields null. Take then drains the queue without waiting and returns the counts, so each event is
 * reported once. Dispose ends the connection before unloading the libraries that the stored
 * function pointers lead into.
 */
using System.Runtime.InteropServices;

namespace Overtake.App;

/// <summary>
/// Counts left-button presses and releases straight from the X server (XInput2 raw events on its own connection).
/// A click whose press and release both arrive within one poll of the window leaves raylib's button state as it
/// was, so raylib reports neither; these counts show it happened.
/// </summary>
internal sealed unsafe class X11RawClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    // An XEvent is a union of 24 longs; the cookie's and the raw event's fields sit at fixed offsets on 64-bit Linux.
    private const int EventSize = 24 * 8;
    /// <summary>
    /// The first three are offsets from the start of the event; RawDetail counts from the start of
    /// the separate block that CookieData points to.
    /// </summary>
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private readonly nint _x11;
    private readonly nint _xi;
    private nint _display;
    /// <summary>
    /// The number the server gave the input extension; Take compares it because other extensions
    /// can send GenericEvent too.
    /// </summary>
    private readonly int _opcode;
    /// <summary>
    /// One native buffer, overwritten by each event Take reads and freed in Dispose.
    /// </summary>
    private readonly byte* _event;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _next;
    private readonly delegate* unmanaged<nint, byte*, int> _getData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeData;
    private readonly delegate* unmanaged<nint, int> _close;

    private X11RawClicks(nint x11, nint xi, nint display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _next = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>Null where there is no X display, no XInput2 or no 64-bit Linux to read its events on.</summary>
    public static X11RawClicks? Open()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        try
        {
            var display = ((delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(null);
            if (display == 0) return Fail(x11, xi);
            if (!SelectRawButtons(x11, xi, display, out int opcode))
            {
                ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
                return Fail(x11, xi);
            }
            return new X11RawClicks(x11, xi, display, opcode);
        }
        catch (EntryPointNotFoundException)
        {
            return Fail(x11, xi);
        }
    }

    private static X11RawClicks? Fail(nint x11, nint xi)
    {
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return null;
    }

    private static bool SelectRawButtons(nint x11, nint xi, nint display, out int opcode)
    {
        int ev, err, op;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            if (query(display, name, &op, &ev, &err) == 0)
            {
                opcode = 0;
                return false;
            }
        }
        opcode = op;
        int major = 2, minor = 2;
        // Tells the server which version this client speaks, 2.2. Zero means success here, the
        // reverse of XQueryExtension above, where zero means the extension is absent.
        if (((delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion"))(display, &major, &minor) != 0)
            return false;

        // The mask holds one bit per event type, at byte type / 8 and bit type % 8: 15 lands in
        // byte 1 as bit 7 (128), 16 in byte 2 as bit 0 (1), so three bytes are enough.
        byte* bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress & 7);
        bits[2] = 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        // Raw events are delivered to root windows only, so the selection is made there; the
        // counts therefore take in clicks outside the game's window as well.
        var root = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
        if (((delegate* unmanaged<nint, nint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents"))(display, root, &mask, 1) != 0)
            return false;
        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>Left-button presses and releases the server reported since the last call.</summary>
    public (int Presses, int Releases) Take()
    {
        int presses = 0, releases = 0;
        if (_display == 0) return (0, 0);
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports a
        // waiting event.
        while (_pending(_display) > 0)
        {
            _next(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            // Zero means no data was fetched, so there is nothing to free. After a success the
            // code must reach _freeData, whatever the button or type, or the block leaks.
            if (_getData(_display, _event) == 0) continue;
            int type = *(int*)(_event + CookieEvType);
            byte* data = *(byte**)(_event + CookieData);
            if (data != null && *(int*)(data + RawDetail) == LeftButton)
            {
                if (type == RawButtonPress) presses++;
                else if (type == RawButtonRelease) releases++;
            }
            _freeData(_display, _event);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        // The close function lives in libX11, so the connection goes first and the libraries last.
        // The zero in _display makes a second Dispose return early and a later Take answer (0, 0)
        // without touching the freed buffer.
        _close(_display);
        _display = 0;
        NativeMemory.Free(_event);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }
}
