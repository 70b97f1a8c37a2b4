/*
 * Converts float samples to 16-bit little-endian WAV data. The path overloads end in the stream
 * overload, which validates its arguments, writes the header and then sends the samples in chunks.
 * The header states the data size up front, so the sample count must be known before writing
 * starts, and the stream is never sought. A stream passed in by the caller is left open.
 */
using System.Buffers.Binary;

namespace MechaCity.Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files (listening checks, tests, measuring with external tools).</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    /// <summary>Writes interleaved float samples, clamped to [-1, 1], as 16-bit PCM.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        // An empty span passes this check and yields a header with a data size of 0.
        if (samples.Length % channels != 0) throw new ArgumentException("sample count does not divide into channels", nameof(samples));
        Span<byte> header = stackalloc byte[HeaderBytes];
        WriteHeader(header, samples.Length * 2, sampleRate, channels);
        stream.Write(header);
        // The size is even and samples take 2 bytes, so the fill count lands exactly on the end
        // after 4096 samples.
        var chunk = new byte[8192];
        int filled = 0;
        foreach (var s in samples)
        {
            // NaN would pass through Clamp and has no defined value as a short, so it becomes
            // silence, as do the infinities.
            float c = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            // Scaling by 32767 keeps both signs symmetric: 1 gives 32767 and -1 gives -32767.
            BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(filled), (short)MathF.Round(c * 32767f));
            filled += 2;
            if (filled == chunk.Length) { stream.Write(chunk, 0, filled); filled = 0; }
        }
        stream.Write(chunk, 0, filled);
    }

    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        // The full path is taken first so that a bare file name still yields a directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var f = File.Create(path);
        Write(f, samples, sampleRate, channels);
    }

    public static void Write(string path, AudioClip clip) => Write(path, clip.Data, clip.SampleRate, clip.Channels);

    /// <summary>The canonical 44-byte RIFF/WAVE header for <paramref name="dataBytes"/> of 16-bit PCM.</summary>
    public static void WriteHeader(Span<byte> h, int dataBytes, int sampleRate, int channels)
    {
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own 8 leading bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * channels * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));     // block align
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);          // bits per sample
        "data"u8.CopyTo(h[36..]);
        // Fills bytes 40 to 43, so the span must hold at least 44 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }
}
