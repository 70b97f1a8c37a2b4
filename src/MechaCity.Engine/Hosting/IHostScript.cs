using MechaCity.Engine.Scripting;

namespace MechaCity.Engine.Hosting;

/// <summary>A scripted run as the hosts drive it: stepped before each frame until it finishes with an exit code.</summary>
public interface IHostScript
{
    bool IsFinished { get; }
    int ExitCode { get; }
    string? FailureMessage { get; }
    /// <summary>Set by the host: saves what the window shows (path → success); null where there is no picture.</summary>
    Func<string, bool>? Screenshot { set; }
    void BeforeFrame(double hostSeconds);
    /// <summary>The run ended before the script did (the window closed, Ctrl+C): a script that can end early finishes here.</summary>
    void RunEnded() { }
}

/// <summary>The player-path script driver as a host script.</summary>
public sealed class ScriptDriverScript : IHostScript
{
    readonly ScriptDriver driver;

    public ScriptDriverScript(ScriptDriver driver) => this.driver = driver;

    public bool IsFinished => driver.IsFinished;
    public int ExitCode => driver.ExitCode;
    public string? FailureMessage => driver.FailureMessage;
    public Func<string, bool>? Screenshot { set => driver.Screenshot = value; }
    public void BeforeFrame(double hostSeconds) => driver.BeforeFrame(hostSeconds);
}
