namespace MechaCity;

/// <summary>What the hosts show and where the settings live: the engine gets both from here.</summary>
public static class GameIdentity
{
    public const string Title = "Mecha City Rescue";
    /// <summary>The folder under the XDG config and state folders.</summary>
    public const string AppFolder = "mecha-city-rescue";
}
