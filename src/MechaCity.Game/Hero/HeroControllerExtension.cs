using MechaCity.Engine;
using MechaCity.Engine.Audio;

namespace MechaCity.Game.Hero;

/// <summary>
/// The hero's health, its mounted guns and flight effects, and the animation moments (a person lifted, a hard
/// landing) that the hub hears about through this class's events.
/// </summary>
public partial class HeroControllerExtension
{
    public float healthLeft = 100f;
    public float totalHealth = 100f;
    [Wired] public GameObject? miniGun, miniGun2;
    public GameObject? rocketLauncher;
    public List<GameObject> flyParticles = new();
    [Wired] public AudioSource? metalSound;

    HeroCtrl? hCtrl;

    protected override void Awake() => hCtrl = GetComponent<HeroCtrl>();

    /// <summary>A hit on the hero; ignored once the level has been decided.</summary>
    public void ApplyDamage(float damage)
    {
        if (GameConstants.levelFailed || GameConstants.levelComplete) return;
        healthLeft = MathF.Max(0f, healthLeft - damage);
        NormalizedHealthLeft?.Invoke(healthLeft / totalHealth);
        metalSound?.Play();
    }

    public void AddHealth(float amount)
    {
        healthLeft = MathF.Min(totalHealth, healthLeft + amount);
        NormalizedHealthLeft?.Invoke(healthLeft / totalHealth);
    }

    public void ShowWeaponary()
    {
        miniGun?.SetActive(true);
        miniGun2?.SetActive(true);
        rocketLauncher?.SetActive(true);
    }

    public void SetFlyParticles(bool check)
    {
        for (int i = 0; i < flyParticles.Count; i++) flyParticles[i]?.SetActive(check);
    }

    public float normalizeHealth() => healthLeft / totalHealth;

    // ---- animation events ----

    /// <summary>The lifted person is in the arms: the carrying controller takes over.</summary>
    public void pickupAnimHandler()
    {
        if (hCtrl == null) return;
        hCtrl.SetPickUpAnimValue(false);
        hCtrl.ChangeAnimator();
    }

    public void HasPickedUp() => HasPickedUpPerson?.Invoke();

    public void SwitchPersonInHand() => SwitchPersons?.Invoke();

    public void HandleLandingEffect() => OnLandingEffect?.Invoke();
}
