namespace MechaCity.Game.Shared;

/// <summary>Damage dealt to the player, reported by enemy shots, strikes and mission hazards alike.</summary>
public delegate void PlayerDamage(float damage);
