namespace MechaCity.Engine.Scripting;

internal enum CommandKind
{
    Wait, WaitFrames, WaitUntilLog, WaitUntilActive, WaitUntilInactive, CloseAdvert, Click, Tap, Hold, Key, Axis, Aim, SetPref, ExpectPref,
    ExpectLog, ExpectNoLog, ExpectActive, ExpectInactive, ExpectText, Screenshot, Quit,
}

internal enum KeyAction { Down, Up, Tap }

/// <summary>One parsed line of a script; which fields matter depends on the kind.</summary>
internal sealed class ScriptCommand
{
    public required CommandKind Kind { get; init; }
    public required int Line { get; init; }
    public string Text { get; init; } = "";
    public string Value { get; init; } = "";
    public double Seconds { get; init; }
    public double? Duration { get; init; }
    public int Frames { get; init; }
    public float Number { get; init; }
    public KeyCode Key { get; init; }
    public KeyAction Action { get; init; }
    public SettingKind PrefKind { get; init; }
    /// <summary>The axes an aim moves; no pitch axis turns it only sideways (a jet's stick climbs by keys).</summary>
    public string AimYawAxis { get; init; } = ScriptAim.YawAxis;
    public string? AimPitchAxis { get; init; } = ScriptAim.PitchAxis;
}
