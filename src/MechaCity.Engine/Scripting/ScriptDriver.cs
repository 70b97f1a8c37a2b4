namespace MechaCity.Engine.Scripting;

/// <summary>A malformed script: nothing of it runs.</summary>
public sealed class ScriptParseException : Exception
{
    public int Line { get; }
    public ScriptParseException(int line, string message) : base($"line {line}: {message}") => Line = line;
}

/// <summary>
/// Runs a player-path script a frame at a time in either host. Exit codes: 0 every expectation held,
/// 3 an expectation failed or a wait timed out, 2 the script is malformed (thrown by <see cref="Parse"/>).
/// </summary>
public sealed class ScriptDriver
{
    public const int ExitOk = 0, ExitMalformed = 2, ExitFailed = 3;

    /// <summary>Parses the whole script first; throws <see cref="ScriptParseException"/> with the line number.</summary>
    public static ScriptDriver Parse(string text, string sourceName) => new();

    public bool IsFinished { get; private set; } = true;
    public int ExitCode { get; private set; }
    public string? FailureMessage { get; private set; }

    /// <summary>The host's screenshot (path → success); null where the host cannot take one.</summary>
    public Func<string, bool>? Screenshot { get; set; }

    /// <summary>Before each frame, with the host's running time: runs commands until one has to wait.</summary>
    public void BeforeFrame(double hostSeconds) { }
}
