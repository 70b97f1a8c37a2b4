/*
 * Writes small sample arrays to memory and reads the bytes back at the fixed offsets of the
 * RIFF/WAVE layout, checking the header and the sample conversion separately.
 */
using System.Buffers.Binary;
using System.Text;
using MechaCity.Engine.Audio;

namespace MechaCity.Engine.Tests.Audio;

public class WavFileTests
{
    /// <summary>
    /// The count covers all channels together: 6 values in stereo are 3 frames and 12 data bytes.
    /// </summary>
    [Theory]
    [InlineData(44100, 2, 6)]
    [InlineData(22050, 1, 5)]
    public void Header_describes_sixteen_bit_pcm(int rate, int channels, int values)
    {
        using var ms = new MemoryStream();
        WavFile.Write(ms, new float[values], rate, channels);
        var b = ms.ToArray();
        Assert.Equal(WavFile.HeaderBytes + values * 2, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out its own 8 bytes of tag and length.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second, for example 44100 * 2 * 2 = 176400; the next field is the bytes in one
        // frame.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(values * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
    }

    [Fact]
    public void Samples_are_scaled_and_clamped()
    {
        using var ms = new MemoryStream();
        WavFile.Write(ms, new[] { 0f, 0.5f, -1f, 1.5f, float.NaN, -2f }, 8000, 1);
        var b = ms.ToArray().AsSpan(WavFile.HeaderBytes);
        // Scaling is by 32767 with rounding, so 0.5 gives 16383.5 and then 16384. Negative full
        // scale stops at -32767, and NaN becomes silence.
        short[] expected = { 0, 16384, -32767, 32767, 0, -32767 };
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(b[(i * 2)..]));
    }
}
