namespace MechaCity.Engine.Hosting;

/// <summary>
/// One running copy per profile: an exclusively opened lock file in the settings folder, held for the whole run.
/// The system lets go of it when the process ends however it ends, so a crash leaves no stale lock. A second copy
/// would otherwise write its older progress over the first one's at quit.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "profile.lock";

    FileStream? stream;

    ProfileLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the profile's lock. Null with <paramref name="inUse"/> set when another copy holds it; null with
    /// <paramref name="inUse"/> empty when no lock could be made at all (a read-only folder: nothing can be saved
    /// there either, which the store reports).
    /// </summary>
    public static ProfileLock? TryTake(string settingsDirectory, out string inUse)
    {
        inUse = "";
        var path = Path.Combine(settingsDirectory, FileName);
        try
        {
            Directory.CreateDirectory(settingsDirectory);
            var taken = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileLock(taken);
        }
        catch (IOException e) when (IsLockRefused(e))
        {
            inUse = $"the profile {settingsDirectory} is in use by another copy of the game; close it first, or start with --profile and another folder";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot lock the profile {settingsDirectory} ({e.Message}); another copy could write over this one's progress");
            return null;
        }
    }

    /// <summary>The runtime reports a lock another process holds as a sharing violation carrying EWOULDBLOCK.</summary>
    static bool IsLockRefused(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException && e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
