namespace MechaCity.Game.Combat;

/// <summary>What shows a player that a shot landed on this object (a flash of its body); cosmetic, built by content.</summary>
public interface IHitFeedback
{
    void Flash();
}

/// <summary>What shows an enemy's shot from its muzzle to where it struck; cosmetic, built by content.</summary>
public interface IShotEffect
{
    void Shot(System.Numerics.Vector3 from, System.Numerics.Vector3 to);
}
