using MechaCity.Engine.Scripting;

namespace MechaCity.Engine.Hosting;

/// <summary>
/// Decides, frame by frame, whether a host run goes on, and the process exit code once it stops. A run ends when
/// the game quits, the frame limit is reached or the script finishes. A script cut short by the frame limit or by a
/// quit that carries no error code is a failure: its remaining expectations were never checked.
/// </summary>
public sealed class RunControl
{
    readonly int? frameLimit;
    readonly IHostScript? script;

    public RunControl(int? frameLimit, IHostScript? script)
    {
        this.frameLimit = frameLimit;
        this.script = script;
    }

    public int FramesRun { get; private set; }

    /// <summary>Steps the script; false when no further frame should run.</summary>
    public bool BeforeFrame(double hostSeconds)
    {
        if (QuitSignals.RequestedExitCode != 0) Application.Quit(QuitSignals.RequestedExitCode);
        if (Application.QuitRequested) return false;
        if (frameLimit is int limit && FramesRun >= limit) return false;
        if (script != null)
        {
            if (!script.IsFinished) script.BeforeFrame(hostSeconds);
            if (script.IsFinished) return false;
        }
        return !Application.QuitRequested;
    }

    public void FrameDone() => FramesRun++;

    /// <summary>The exit code of the finished run; logs why a script was cut short (a failed one has logged its own line).</summary>
    public int Finish()
    {
        if (script == null) return Application.QuitRequested ? Application.ExitCode : 0;
        if (!script.IsFinished) script.RunEnded();
        if (script.IsFinished)
        {
            if (script.ExitCode != ScriptDriver.ExitOk) return script.ExitCode;
            return Application.QuitRequested ? Application.ExitCode : 0;
        }
        if (Application.QuitRequested && Application.ExitCode != 0) return Application.ExitCode;
        Log.Error(Application.QuitRequested
            ? $"script failed: the game quit after {FramesRun} frames, before the script finished"
            : $"script failed: the frame limit of {FramesRun} frames was reached before the script finished");
        return ScriptDriver.ExitFailed;
    }
}
