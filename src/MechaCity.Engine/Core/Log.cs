namespace MechaCity.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: every line goes to stderr, to the run's log file when one is open, and to an in-memory list
/// that tests and the script driver read.
/// </summary>
public static class Log
{
    const int MaxKeptLines = 200_000;
    /// <summary>Longer lines (a script's 50 MB string echoed back) are cut; a long stack trace still fits.</summary>
    public const int MaxLineChars = 16_000;
    static readonly List<string> lines = new();
    static TextWriter? file;
    static string? filePath;
    static readonly HashSet<string> onceKeys = new();

    /// <summary>Raised after a line is written (its text without the level prefix).</summary>
    public static event Action<string>? LineWritten;

    public static bool EchoToStderr { get; set; } = true;

    public static IReadOnlyList<string> Lines => lines;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes the line only the first time this key is seen in the process.</summary>
    public static void Once(string key, LogLevel level, string text)
    {
        if (onceKeys.Add(key)) Write(level, text);
    }

    public static void Write(LogLevel level, string text)
    {
        text = Printable(text);
        if (lines.Count >= MaxKeptLines) lines.RemoveRange(0, MaxKeptLines / 10);
        lines.Add(text);
        if (EchoToStderr || file != null)
        {
            string prefixed = level switch
            {
                LogLevel.Warning => "warning: " + text,
                LogLevel.Error => "error: " + text,
                _ => text,
            };
#pragma warning disable RS0030 // the log is the one writer to the console
            if (EchoToStderr) Console.Error.WriteLine(prefixed);
#pragma warning restore RS0030
            if (file != null) WriteToFile(prefixed);
        }
        LineWritten?.Invoke(text);
    }

    /// <summary>A full disk or a folder gone read-only: one warning, then the run logs to stderr only.</summary>
    static void WriteToFile(string line)
    {
        try { file!.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var path = filePath;
            CloseFile();
            Warning($"cannot write log file {path}: {e.Message}; the rest of this run is logged to stderr only");
        }
    }

    /// <summary>
    /// The text as it may reach a terminal: control characters other than line breaks and tabs (escape sequences
    /// from a save or a script) written as \u001B, and cut at <see cref="MaxLineChars"/>. Clean text is returned as is.
    /// </summary>
    public static string Printable(string text)
    {
        int i = 0;
        while (i < text.Length && i < MaxLineChars && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var b = new System.Text.StringBuilder(Math.Min(text.Length, MaxLineChars) + 16);
        b.Append(text, 0, i);
        for (; i < text.Length && b.Length < MaxLineChars; i++)
        {
            char c = text[i];
            if (NeedsEscape(c)) b.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        if (i < text.Length) b.Append(System.Globalization.CultureInfo.InvariantCulture, $"... ({text.Length - i} more characters)");
        return b.ToString();
    }

    static bool NeedsEscape(char c) => (c < ' ' && c != '\n' && c != '\t') || (c >= '\u007F' && c <= '\u009F');

    public static bool Contains(string fragment)
    {
        foreach (var line in lines)
            if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Opens the run's log file (truncating an older one). Failure to open leaves logging to stderr only.</summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
            filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"cannot open log file {path}: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        var closing = file;
        file = null;
        filePath = null;
        try { closing?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // its last flush on a full disk
    }

    public static void Clear()
    {
        lines.Clear();
        onceKeys.Clear();
    }
}
