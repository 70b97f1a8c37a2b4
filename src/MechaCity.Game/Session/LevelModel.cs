using MechaCity.Engine;

namespace MechaCity.Game.Session;

/// <summary>The description of one level, on the level loader's child of that level number. Content; only read.</summary>
public sealed class LevelModel : Component
{
    public bool isShootingLevel;
    public bool isRescueLevel;
    public bool isPigeonLevel;
    /// <summary>The level opens with a cutscene: its objective is announced 10 seconds late.</summary>
    public bool isCutscene;
    public string objectiveText = "";
    public Transform? startPosition;
    public Transform? pickingPosition;
    public int criminalCount;
    public bool isDualLevel;
}
