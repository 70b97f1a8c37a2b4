using MechaCity.Engine;

namespace MechaCity.Game.Shared;

/// <summary>
/// The desktop settings the settings dialog keeps beside the game's own saved keys, each under a key of its own,
/// with its type and default (mouse capture is the saved key "DragToLook"). Readers go through <see cref="DesktopPrefs"/>.
/// </summary>
public static class SettingKeys
{
    public const string fullScreen = "fullScreen";
    /// <summary>0 low, 1 medium, 2 high (<see cref="QualitySettings.Names"/>).</summary>
    public const string qualityLevel = "qualityLevel";
    public const string lookSensitivity = "lookSensitivity";
    public const string invertMouseY = "invertMouseY";
    public const string fieldOfView = "fieldOfView";
    public const string textScale = "textScale";
    /// <summary>1: the on-screen joystick and round buttons are hidden (their key hints stay).</summary>
    public const string hideTouchControls = "hideTouchControls";
    /// <summary>Prefix of one key binding: "key." + the action's name holds the bound key's name.</summary>
    public const string KeyPrefix = "key.";
    /// <summary>Prefix of one gamepad binding: "pad." + the action's name holds the bound button's name.</summary>
    public const string PadPrefix = "pad.";

    public const float DefaultFieldOfView = 60f, MinFieldOfView = 50f, MaxFieldOfView = 100f;
    public const float MinSensitivity = 0.25f, MaxSensitivity = 3f;
    public const float MinTextScale = 0.8f, MaxTextScale = 1.5f;

    public static readonly IReadOnlyList<SavedKeyInfo> Table = new[]
    {
        new SavedKeyInfo(fullScreen, SettingKind.Int, 0),
        new SavedKeyInfo(qualityLevel, SettingKind.Int, 2),
        new SavedKeyInfo(lookSensitivity, SettingKind.Float, 1f),
        new SavedKeyInfo(invertMouseY, SettingKind.Int, 0),
        new SavedKeyInfo(fieldOfView, SettingKind.Float, DefaultFieldOfView),
        new SavedKeyInfo(textScale, SettingKind.Float, 1f),
        new SavedKeyInfo(hideTouchControls, SettingKind.Int, 0),
    };
}

/// <summary>Typed, range-checked reads and writes of the desktop settings; an out-of-range value reads as the nearest allowed one.</summary>
public static class DesktopPrefs
{
    public static bool fullScreen { get => PlayerPrefs.GetInt(SettingKeys.fullScreen, 0) == 1; set => PlayerPrefs.SetInt(SettingKeys.fullScreen, value ? 1 : 0); }
    public static int qualityLevel
    {
        get => Math.Clamp(PlayerPrefs.GetInt(SettingKeys.qualityLevel, 2), 0, QualitySettings.Names.Count - 1);
        set => PlayerPrefs.SetInt(SettingKeys.qualityLevel, Math.Clamp(value, 0, QualitySettings.Names.Count - 1));
    }
    public static float lookSensitivity
    {
        get => Ranged(SettingKeys.lookSensitivity, 1f, SettingKeys.MinSensitivity, SettingKeys.MaxSensitivity);
        set => PlayerPrefs.SetFloat(SettingKeys.lookSensitivity, Math.Clamp(value, SettingKeys.MinSensitivity, SettingKeys.MaxSensitivity));
    }
    public static bool invertMouseY { get => PlayerPrefs.GetInt(SettingKeys.invertMouseY, 0) == 1; set => PlayerPrefs.SetInt(SettingKeys.invertMouseY, value ? 1 : 0); }
    public static float fieldOfView
    {
        get => Ranged(SettingKeys.fieldOfView, SettingKeys.DefaultFieldOfView, SettingKeys.MinFieldOfView, SettingKeys.MaxFieldOfView);
        set => PlayerPrefs.SetFloat(SettingKeys.fieldOfView, Math.Clamp(value, SettingKeys.MinFieldOfView, SettingKeys.MaxFieldOfView));
    }
    /// <summary>The mouse is captured in play (the "DragToLook" key at 0) rather than dragged with the right button to look.</summary>
    public static bool mouseCapture { get => Saved.DragToLook == 0; set => Saved.DragToLook = value ? 0 : 1; }
    public static float textScale
    {
        get => Ranged(SettingKeys.textScale, 1f, SettingKeys.MinTextScale, SettingKeys.MaxTextScale);
        set => PlayerPrefs.SetFloat(SettingKeys.textScale, Math.Clamp(value, SettingKeys.MinTextScale, SettingKeys.MaxTextScale));
    }
    public static bool hideTouchControls { get => PlayerPrefs.GetInt(SettingKeys.hideTouchControls, 0) == 1; set => PlayerPrefs.SetInt(SettingKeys.hideTouchControls, value ? 1 : 0); }

    static float Ranged(string key, float fallback, float min, float max)
    {
        float v = PlayerPrefs.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }
}
