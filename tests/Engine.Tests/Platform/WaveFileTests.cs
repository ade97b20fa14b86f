/*
 * Pins the layout WaveFile.Encode gives mono 16-bit PCM, by encoding five samples and reading the
 * little-endian header fields back at their fixed offsets.
 */
using System.Buffers.Binary;
using System.Text;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class WaveFileTests
{
    [Fact]
    public void Mono_16_bit_samples_become_a_canonical_wave_file()
    {
        // Zero, both signs and both extremes, so a slip in sign or byte order shows up in the
        // final loop.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue];
        var bytes = WaveFile.Encode(samples, 22050);

        Assert.Equal(WaveFile.HeaderSize + samples.Length * 2, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own tag and size field: 44 + 10 = 54 bytes in all, so 46 is
        // stored.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 samples of 2 bytes on 1 channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WaveFile.HeaderSize + i * 2)));
    }
}
