using Overtake.App.Rendering;

namespace Overtake.App.Tests.Rendering;

public sealed class EmbeddedFontTests
{
    [Theory]
    [InlineData(UIFontSet.RegularResource)]
    [InlineData(UIFontSet.BoldResource)]
    public void The_ui_fonts_travel_inside_the_program(string resource)
    {
        using var stream = typeof(UIFontSet).Assembly.GetManifestResourceStream(resource);

        Assert.NotNull(stream);
        Span<byte> head = stackalloc byte[4];
        stream.ReadExactly(head);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head.ToArray());
        Assert.True(stream.Length > 100_000);
    }

    [Fact]
    public void The_fonts_licence_is_shipped_beside_the_program()
    {
        string licence = Path.Combine(Path.GetDirectoryName(typeof(UIFontSet).Assembly.Location)!, "LICENSE-DejaVu.txt");

        Assert.Contains("Bitstream Vera", File.ReadAllText(licence));
    }
}
