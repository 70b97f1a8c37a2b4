namespace MechaCity.Game.Flight;

/// <summary>The centre of an air battle; with <see cref="FixedFloor"/> aircraft keep above its height.</summary>
public sealed class BattleCenter : Component
{
    public bool FixedFloor;
}
