using System.Runtime.InteropServices;
using System.Text;

namespace MechaCity.Engine.Platform;

/// <summary>What a path names, after following links.</summary>
public enum PathKind { Missing, RegularFile, Directory, Other, Unknown }

/// <summary>
/// Reads small text files the game is handed (scripts, the settings file) without trusting what the path names: a
/// FIFO would block the open for ever and a device such as /dev/zero never ends, so only a regular file within a
/// size bound is read.
/// </summary>
public static partial class BoundedFile
{
    const int AtFdCwd = -100, StatxType = 0x1, StatxSize = 0x200, StatxBufferSize = 256;
    const int ModeOffset = 28, TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    // statx's record has one layout on every architecture, unlike stat's
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    static bool statxAvailable = OperatingSystem.IsLinux();

    /// <summary>What <paramref name="path"/> names once links are followed; Unknown where the system cannot say.</summary>
    public static PathKind KindOf(string path)
    {
        if (statxAvailable)
        {
            try
            {
                var buffer = new byte[StatxBufferSize];
                if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
                    return File.Exists(path) || Directory.Exists(path) ? PathKind.Unknown : PathKind.Missing;
                int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
                return type switch { RegularType => PathKind.RegularFile, DirectoryType => PathKind.Directory, _ => PathKind.Other };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { statxAvailable = false; }
        }
        if (Directory.Exists(path)) return PathKind.Directory;
        return File.Exists(path) ? PathKind.Unknown : PathKind.Missing;
    }

    /// <summary>
    /// The file's text, or null with why it was not read: missing, not a regular file, larger than
    /// <paramref name="maxBytes"/> (checked while reading, so a file that grows is caught too) or unreadable.
    /// </summary>
    public static string? ReadText(string path, int maxBytes, out string problem)
    {
        problem = "";
        switch (KindOf(path))
        {
            case PathKind.Missing: problem = "no such file"; return null;
            case PathKind.Directory: problem = "it is a folder, not a file"; return null;
            case PathKind.Other: problem = "it is not a regular file (a pipe or a device?)"; return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            var bytes = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
            using var kept = new MemoryStream();
            int read;
            while ((read = stream.Read(bytes, 0, bytes.Length)) > 0)
            {
                kept.Write(bytes, 0, read);
                if (kept.Length > maxBytes)
                {
                    problem = $"it is larger than {SizeText(maxBytes)}";
                    return null;
                }
            }
            return new UTF8Encoding(false).GetString(kept.GetBuffer(), 0, (int)kept.Length).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public static string SizeText(int bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes / 1024} KiB";
}
