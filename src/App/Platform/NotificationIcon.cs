using System.Runtime.InteropServices;
using Overtake.Engine;
using Raylib_cs;

namespace Overtake.App.Platform;

/// <summary>The game's icon as a PNG file in the cache folder, for the desktop's notification bubbles to show.</summary>
internal static unsafe class NotificationIcon
{
    public const int Size = 128;

    /// <summary>The file's path, written when missing; null (with a warning) when it cannot be.</summary>
    public static string? Ensure(string cacheFolder)
    {
        string path = Path.Combine(cacheFolder, $"icon-{Size}.png");
        if (File.Exists(path)) return path;
        try
        {
            Directory.CreateDirectory(cacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reminders show no icon: cannot make '{cacheFolder}' ({e.Message}).");
            return null;
        }
        byte[] rgba = GameIcon.Rgba(Size);
        bool written;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            written = Raylib.ExportImage(image, path);
        }
        if (!written) Log.Warning($"Reminders show no icon: cannot write '{path}'.");
        return written ? path : null;
    }
}
