using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace MechaCity.Engine.Audio;

/// <summary>
/// Rendered clips kept on disk between runs, so a start reads them instead of synthesizing them again. Never
/// required: a missing, stale or damaged file is made anew, and a folder that cannot be written only costs the
/// next start its synthesis. A file is named by a hash of the clip's key and the design version (the code that
/// renders it), so changed recipes never play an old rendering. Safe to call from several threads at once.
/// </summary>
public sealed class ClipDiskCache
{
    static readonly byte[] Magic = "MCCLIP01"u8.ToArray();
    const int HeaderBytes = 8 + 4 * 4 + 32; // magic, rate, channels, name length, value count, checksum of all the rest
    const int MaxValues = 64 * 1024 * 1024;

    readonly string designVersion;
    string? problem;

    /// <summary>This build's folder (under the cache root, named by the design version).</summary>
    public string Directory { get; }

    /// <summary>Why the cache could not be written, the first time it failed (read on the main thread, which logs it).</summary>
    public string? Problem => Volatile.Read(ref problem);

    /// <summary>Renderings of other builds are kept for the newest few (a Debug and a Release build take turns).</summary>
    public const int KeptBuilds = 2;

    public ClipDiskCache(string root, string designVersion)
    {
        this.designVersion = designVersion;
        Directory = Path.Combine(root, Hex(designVersion));
    }

    /// <summary>
    /// Removes what earlier runs left: the renderings of all but the newest other builds, and temporary files
    /// of writes that were cut short (older than a few minutes, so another copy's write in progress is spared).
    /// </summary>
    public void Sweep()
    {
        try
        {
            var root = new DirectoryInfo(Path.GetDirectoryName(Directory)!);
            if (!root.Exists) return;
            var others = root.GetDirectories().Where(d => d.FullName != Directory && (d.Attributes & FileAttributes.ReparsePoint) == 0)
                .OrderByDescending(d => d.LastWriteTimeUtc).Skip(KeptBuilds - 1);
            foreach (var old in others) old.Delete(recursive: true);
            var mine = new DirectoryInfo(Directory);
            if (!mine.Exists) return;
            foreach (var temp in mine.GetFiles("*.tmp"))
                if (DateTime.UtcNow - temp.LastWriteTimeUtc > TimeSpan.FromMinutes(5)) temp.Delete();
            mine.LastWriteTimeUtc = DateTime.UtcNow;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    static string Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 8));

    /// <summary>The clip read from disk, or made by <paramref name="make"/> and stored for the next run.</summary>
    public AudioClip GetOrMake(string key, Func<AudioClip> make)
    {
        var path = PathOf(key);
        if (TryRead(path) is AudioClip stored) return stored;
        var clip = make();
        TryWrite(path, clip);
        return clip;
    }

    public string PathOf(string key)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(designVersion + "\n" + key));
        return Path.Combine(Directory, Convert.ToHexStringLower(hash.AsSpan(0, 16)) + ".clip");
    }

    static AudioClip? TryRead(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || (info.Attributes & FileAttributes.ReparsePoint) != 0 || info.Length < HeaderBytes
                || info.Length > HeaderBytes + 4096 + 4L * MaxValues) return null;
            var bytes = File.ReadAllBytes(path);
            var span = bytes.AsSpan();
            if (!span[..8].SequenceEqual(Magic)) return null;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
            int nameLength = BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
            int values = BinaryPrimitives.ReadInt32LittleEndian(span[20..]);
            if (nameLength is < 0 or > 4096 || values is < 0 or > MaxValues) return null;
            if (bytes.Length != HeaderBytes + nameLength + 4L * values) return null;
            var body = span[HeaderBytes..];
            if (!Checksum(bytes).AsSpan().SequenceEqual(span.Slice(24, 32))) return null;
            var samples = new float[values];
            var data = body[nameLength..];
            if (BitConverter.IsLittleEndian) data.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            else for (int i = 0; i < values; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
            return AudioClip.Create(Encoding.UTF8.GetString(body[..nameLength]), samples, rate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // over everything but the checksum itself: the header's rate and sizes as well as the samples
    static byte[] Checksum(byte[] file)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(file, 0, 24);
        hash.AppendData(file, HeaderBytes, file.Length - HeaderBytes);
        return hash.GetHashAndReset();
    }

    void TryWrite(string path, AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        var samples = clip.SampleData;
        var bytes = new byte[HeaderBytes + name.Length + 4L * samples.Length];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], name.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], samples.Length);
        var body = span[HeaderBytes..];
        name.CopyTo(body);
        var data = body[name.Length..];
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(samples).CopyTo(data);
        else for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data[(4 * i)..], samples[i]);
        Checksum(bytes).CopyTo(span.Slice(24, 32));

        // a file of our own, made exclusively and renamed over the old one: a link planted at the temporary
        // name is never followed, and a reader sees the old file or the new one, never half of it
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                stream.Write(bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            Interlocked.CompareExchange(ref problem, $"sound cache {Directory} cannot be written ({e.Message}); sounds are synthesized at every start", null);
        }
    }
}
