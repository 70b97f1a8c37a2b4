
namespace MechaCity.Game.Combat;

/// <summary>What every aircraft weapon's projectile carries: its damage, who fired it, its effect and what it seeks.</summary>
public abstract class DamageBase : Component
{
    public int Damage = 20;
    public GameObject? Owner;
    public GameObject? Effect;
    public List<string> TargetTag = new();
}
