namespace MechaCity.Game.Shared;

/// <summary>
/// Something the player's heavy fire wrecks (a traffic car struck by a missile, its blast or the jet's rounds).
/// The weapons only tell it; what a wreck looks like and when it is cleared away is its own business.
/// </summary>
public interface IWreckable
{
    bool IsWrecked { get; }
    void Wreck();
}
