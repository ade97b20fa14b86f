/*
 * Compares the pixels GameIcon draws with the packaged PNG files, one case for each size, and
 * samples four points of the 64-pixel drawing. With OVERTAKE_WRITE_ICONS=1 the comparison test
 * first overwrites the file and then reads it back through the same checks.
 */
using Raylib_cs;

namespace Overtake.App.Tests.Packaging;

/// <summary>
/// The packaged icons are the game's own drawing: each size in packaging/icons is what <see cref="GameIcon"/> draws.
/// After changing the drawing, run these tests once with OVERTAKE_WRITE_ICONS=1 to write the files anew.
/// </summary>
public sealed class GameIconTests
{
    public static TheoryData<int> Sizes => new(GameIcon.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public unsafe void Each_packaged_icon_is_the_games_drawing_at_that_size(int size)
    {
        string path = PackagingFiles.Icon(size);
        byte[] drawn = GameIcon.Rgba(size);
        if (Environment.GetEnvironmentVariable("OVERTAKE_WRITE_ICONS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            fixed (byte* data = drawn)
            {
                // The image only borrows the pinned array, so the export has to stay inside the
                // fixed block.
                var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Assert.True(Raylib.ExportImage(image, path), "cannot write " + path);
            }
        }

        Assert.True(File.Exists(path), $"{path} is missing; write it with OVERTAKE_WRITE_ICONS=1");
        var png = PngImage.Load(path);
        Assert.Equal((size, size, 4), (png.Width, png.Height, png.Channels));
        // The bytes must match exactly, so even a one-step change of a colour means writing the
        // icons anew.
        Assert.Equal(drawn, png.Pixels);
    }

    [Fact]
    public void The_icon_is_the_orange_badge_with_a_white_car_on_a_clear_ground()
    {
        const int size = 64;
        byte[] icon = GameIcon.Rgba(size);
        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            // Turns fractions of the side into the offset of a four-byte pixel: (0.5, 0.12) is
            // column 32, row 7, so (7 * 64 + 32) * 4 = 1920.
            int i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return (icon[i], icon[i + 1], icon[i + 2], icon[i + 3]);
        }

        Assert.Equal(0, At(0.01f, 0.01f).A);
        Assert.Equal((0xFF, 0x8A, 0x1F, 255), At(0.5f, 0.12f));
        Assert.Equal((255, 255, 255, 255), At(0.5f, 0.5f));
        Assert.Equal((0xC4, 0x5A, 0x00, 255), At(0.5f, 0.93f));
    }
}
