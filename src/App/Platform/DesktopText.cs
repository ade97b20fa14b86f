using System.Text;

namespace Overtake.App.Platform;

/// <summary>
/// Texts for the desktop's own surfaces (notification bubbles), which draw with the desktop's fonts: where no emoji
/// font is installed, each emoji is an empty box, so the emoji are left out and the words stand alone.
/// </summary>
internal static class DesktopText
{
    public static string WithoutEmoji(string text)
    {
        var kept = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int rune = char.ConvertToUtf32(text, i);
            if (IsEmoji(rune)) continue;
            if (rune == ' ' && (kept.Length == 0 || kept[^1] == ' ')) continue;
            kept.Append(char.ConvertFromUtf32(rune));
        }
        return kept.ToString().TrimEnd();
    }

    private static bool IsEmoji(int rune) =>
        rune is >= 0x1F000 and <= 0x1FAFF    // pictographs, flags, faces, vehicles
            or >= 0x2600 and <= 0x27BF       // weather, signs and dingbats
            or >= 0x2B00 and <= 0x2BFF       // arrows and stars drawn as emoji
            or >= 0xFE00 and <= 0xFE0F       // variation selectors
            or 0x200D or 0x20E3 or 0x2122 or 0x2139
            or >= 0xE0020 and <= 0xE007F;    // tag characters of flag sequences
}
