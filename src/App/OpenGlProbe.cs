using System.Runtime.InteropServices;

namespace Overtake.App;

/// <summary>
/// Asks the display for the context the window will ask for (OpenGL 3.3 core, through GLX) before raylib does:
/// where the display cannot give one, GLFW's request ends in an X error and raylib then crashes the process.
/// An X error handler of our own is in place meanwhile, so a refusal is an answer rather than the end of the process.
/// </summary>
internal static unsafe class OpenGlProbe
{
    public const int Major = 3, Minor = 3;

    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxDoubleBuffer = 5;
    private const int GlxWindowBit = 1, GlxRgbaBit = 1;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 1;
    private const int XErrorCodeOffset = 32;

    [ThreadStatic] private static int _xError;

    /// <summary>Null when the display gives an OpenGL 3.3 core context (or GLX is not how this machine draws), else why not.</summary>
    public static string? Check(nint x11, nint display)
    {
        // Never unloaded: GLX hooks itself into the display's closing, and the window loads the same library anyway.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no OpenGL library (libGL.so.1) is installed";
        try
        {
            return Check(x11, gl, display);
        }
        catch (EntryPointNotFoundException e)
        {
            return "the OpenGL library lacks GLX (" + e.Message + ")";
        }
    }

    private static string? Check(nint x11, nint gl, nint display)
    {
        int errorBase, eventBase, major, minor;
        if (((delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension"))(display, &errorBase, &eventBase) == 0)
            return "the display has no GLX (OpenGL for X)";
        if (((delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion"))(display, &major, &minor) == 0
            || major < 1 || (major == 1 && minor < 3))
            return "the display's GLX is older than 1.3";

        int screen = ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen"))(display);
        int* wanted = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        var configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig"))(display, screen, wanted, &count);
        var xFree = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        if (configs == null || count == 0)
        {
            if (configs != null) xFree(configs);
            return "the display offers no double-buffered colour framebuffer";
        }
        try
        {
            return TryCoreContext(x11, gl, display, configs[0]);
        }
        finally
        {
            xFree(configs);
        }
    }

    private static string? TryCoreContext(nint x11, nint gl, nint display, nint config)
    {
        nint create;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            create = ((delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB"))(name);
        if (create == 0) return $"the display cannot make versioned contexts, so no OpenGL {Major}.{Minor}";

        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, byte*, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        int* attributes = stackalloc int[] { GlxContextMajor, Major, GlxContextMinor, Minor, GlxContextProfileMask, GlxCoreProfileBit, 0 };
        _xError = 0;
        var previous = setHandler(&OnXError);
        nint context;
        try
        {
            context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, config, 0, 1, attributes);
            sync(display, 0);
            if (context != 0) ((delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext"))(display, context);
            sync(display, 0);
        }
        finally
        {
            setHandler((delegate* unmanaged<nint, byte*, int>)previous);
        }
        if (context != 0 && _xError == 0) return null;
        return $"the display offers no OpenGL {Major}.{Minor} core context" + (_xError != 0 ? $" (X error {_xError})" : "");
    }

    /// <summary>The renderer, version and vendor of the context current on this thread, for the run's log.</summary>
    public static string DescribeCurrentContext()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
            return "unknown";
        var get = (delegate* unmanaged<uint, byte*>)getString;
        string Text(uint name) => Marshal.PtrToStringUTF8((nint)get(name)) ?? "?";
        return $"{Text(0x1F01)}, OpenGL {Text(0x1F02)}, {Text(0x1F00)}";
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, byte* errorEvent)
    {
        _xError = errorEvent[XErrorCodeOffset];
        return 0;
    }
}
