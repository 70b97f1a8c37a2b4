using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Hero;

// Stand-in until the hero's health and carrying land: only the health the hub needs. Replaced by the hero issue.
public partial class HeroControllerExtension
{
    public float totalHealth = 100f;
    public float healthLeft = 100f;
    public GameObject? miniGun, miniGun2, rocketLauncher;

    public void ApplyDamage(float damage)
    {
        if (GameConstants.levelFailed || GameConstants.levelComplete) return;
        healthLeft = MathF.Max(0f, healthLeft - damage);
        RaiseNormalizedHealthLeft(normalizeHealth());
    }

    public void AddHealth(float amount)
    {
        healthLeft = MathF.Min(totalHealth, healthLeft + amount);
        RaiseNormalizedHealthLeft(normalizeHealth());
    }

    public void ShowWeaponary()
    {
        miniGun?.SetActive(true);
        miniGun2?.SetActive(true);
        rocketLauncher?.SetActive(true);
    }

    public float normalizeHealth() => healthLeft / totalHealth;
}
