/*
 * Formats the frame figures into a fixed byte buffer through Writer, which appends each piece
 * after the last. Text that does not fit is cut and a number that does not fit is left out, so a
 * small buffer shortens the result. The buffer needs at least one byte, for the terminating zero.
 */
using System.Globalization;
using System.Text;

namespace Overtake.App;

/// <summary>Writes the debug overlay's lines as null-terminated UTF-8 into a caller's buffer, allocating nothing.</summary>
internal static class OverlayText
{
    public static int Format(Span<byte> buffer, double fps, double updateMs, double drawMs, long allocatedBytes, string mode)
    {
        var w = new Writer(buffer);
        w.Text("FPS ");
        w.Number(fps, "F1");
        w.Text("\nupdate ");
        w.Number(updateMs, "F2");
        w.Text(" ms\ndraw ");
        w.Number(drawMs, "F2");
        w.Text(" ms\nalloc ");
        w.Number(allocatedBytes);
        w.Text(" B/frame\nmode ");
        w.Text(mode);
        return w.Finish();
    }

    private ref struct Writer(Span<byte> buffer)
    {
        private readonly Span<byte> _buffer = buffer;
        private int _length;

        // Room is always kept for the terminating zero.
        private readonly Span<byte> Free => _buffer[_length..^1];

        public void Text(ReadOnlySpan<char> text)
        {
            var free = Free;
            // A char never takes less than one byte, so this is an upper limit that the loop
            // lowers: "éé" needs 4 bytes, and with 3 free only one "é" is written.
            int fits = Math.Min(text.Length, free.Length);
            while (fits > 0 && Encoding.UTF8.GetByteCount(text[..fits]) > free.Length) fits--;
            _length += Encoding.UTF8.GetBytes(text[..fits], free);
        }

        public void Number(double value, ReadOnlySpan<char> format)
        {
            if (value.TryFormat(Free, out int written, format, CultureInfo.InvariantCulture)) _length += written;
        }

        public void Number(long value)
        {
            if (value.TryFormat(Free, out int written, default, CultureInfo.InvariantCulture)) _length += written;
        }

        /// <summary>
        /// Returns the length without the zero.
        /// </summary>
        public readonly int Finish()
        {
            _buffer[_length] = 0;
            return _length;
        }
    }
}
