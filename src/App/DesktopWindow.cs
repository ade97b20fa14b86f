using System.Runtime.InteropServices;
using Overtake.Engine;
using Raylib_cs;

namespace Overtake.App;

/// <summary>
/// The window's desktop manners: it opens where it stood last time (the first time at a size that fits the screen's
/// work area), carries the game's icon, fills the screen on F11 or Alt+Enter, and remembers its place when it closes.
/// Without a file (a screenshot run) it keeps the size the game is laid out for and remembers nothing, so pictures
/// come out the same on every machine.
/// </summary>
internal sealed unsafe class DesktopWindow(WindowPlacementFile? file, ScreenArea? workArea, Task<byte[][]> icons)
{
    public static readonly int[] IconSizes = [16, 32, 48, 64, 128];

    private WindowPlacement? _windowed;

    /// <summary>The icon at each of <see cref="IconSizes"/>, drawn on a worker while the window opens.</summary>
    public static Task<byte[][]> DrawIcons() => Task.Run(() => Array.ConvertAll(IconSizes, GameIcon.Rgba));

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Sizes, places and shows the window, which was opened hidden so none of this is seen happening; the place it took.</summary>
    public WindowPlacement? Place()
    {
        var saved = file?.Load();
        var place = file == null ? null : saved != null && ReachableOnAMonitor(saved) ? saved : Fit(saved);
        if (place != null)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        SetIcon();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (place is { Fullscreen: true }) ToggleFullscreen();
        return place;
    }

    /// <summary>F11, or Enter with Alt held: in and out of full screen.</summary>
    public void HandleKeys(Input input)
    {
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) ToggleFullscreen();
    }

    /// <summary>Brings the window up and to the front (a reminder was clicked).</summary>
    public static void Raise()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Writes where the window is; in full screen, the windowed place it goes back to, marked full screen.</summary>
    public void Remember()
    {
        if (file == null) return;
        var place = IsFullscreen ? (_windowed ?? Current()) with { Fullscreen = true } : Current();
        if (place.IsSane) file.Save(place);
    }

    private static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Fullscreen: false);
    }

    /// <summary>A first window on the monitor it opened on; a remembered size that no monitor shows any more is centred there.</summary>
    private WindowPlacement Fit(WindowPlacement? saved)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var area = MonitorArea(monitor);
        if (workArea is { } work) area = area.Intersect(work);
        if (saved != null)
        {
            int w = Math.Min(saved.Width, area.Width), h = Math.Min(saved.Height, area.Height);
            return saved with { X = area.X + (area.Width - w) / 2, Y = area.Y + (area.Height - h) / 2, Width = w, Height = h };
        }
        return WindowPlacement.First(Raylib.GetWindowScaleDPI().Y, area);
    }

    private static bool ReachableOnAMonitor(WindowPlacement place)
    {
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
            if (place.ReachableOn(MonitorArea(i))) return true;
        return false;
    }

    private static ScreenArea MonitorArea(int monitor)
    {
        var at = Raylib.GetMonitorPosition(monitor);
        return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>The game's icon at a few sizes, so the desktop picks a sharp one for the title bar and the task switcher.</summary>
    private void SetIcon()
    {
        var sizes = IconSizes;
        var drawn = icons.GetAwaiter().GetResult();
        var images = stackalloc Image[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            byte[] rgba = drawn[i];
            void* data = Raylib.MemAlloc((uint)rgba.Length);
            Marshal.Copy(rgba, 0, (nint)data, rgba.Length);
            images[i] = new Image { Data = data, Width = sizes[i], Height = sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetWindowIcons(images, sizes.Length);
        for (int i = 0; i < sizes.Length; i++) Raylib.UnloadImage(images[i]);
    }
}
