namespace MechaCity.Engine.Hosting;

/// <summary>
/// Writes the settings store at the end of every frame that changed it and once more at quit. The quit write may
/// come from a signal handler's thread, so both go through one lock.
/// </summary>
public static class SettingsPersistence
{
    static readonly object gate = new();
    static GameLoop? attached;
    static bool savedAtQuit;

    public static void Attach(GameLoop loop)
    {
        savedAtQuit = false;
        if (attached != null) attached.FrameEnded -= FlushIfDirty;
        attached = loop;
        loop.FrameEnded += FlushIfDirty;
    }

    public static void FlushIfDirty()
    {
        lock (gate) PlayerPrefs.FlushIfDirty();
    }

    /// <summary>
    /// The final write; later calls only flush changes. Never throws (it may run while the process is going down).
    /// With <paramref name="maxWait"/> it gives up when another thread holds the store that long.
    /// </summary>
    public static void SaveAtQuit(TimeSpan? maxWait = null)
    {
        bool taken = false;
        try
        {
            if (maxWait is TimeSpan wait) Monitor.TryEnter(gate, wait, ref taken);
            else Monitor.Enter(gate, ref taken);
            if (!taken) return;
            if (savedAtQuit) PlayerPrefs.FlushIfDirty();
            else PlayerPrefs.Save();
            savedAtQuit = true;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"saving settings at quit failed: {e.Message}");
        }
        finally
        {
            if (taken) Monitor.Exit(gate);
        }
    }
}
