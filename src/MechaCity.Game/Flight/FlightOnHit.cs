using MechaCity.Game.Frontend;
using MechaCity.Game.Combat;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Flight;

/// <summary>Flying into scenery tagged "Scene" costs the aircraft <see cref="Damage"/> per contact; airport ground is free.</summary>
public sealed class FlightOnHit : Component
{
    public new List<string> Tag = new() { Tags.Scene };
    public string AirportTag = Tags.Airport;
    public int Damage = 100;
    public List<AudioClip> SoundOnHit = new();

    AudioSource? audio;

    protected override void OnCollisionEnter(Collision collision)
    {
        var struck = collision.GameObject;
        if (!Tag.Contains(struck.Tag) || struck.CompareTag(AirportTag)) return;
        bool enemyStruckByBullet = GetComponent<PlayerController>() == null && struck.CompareTag(Tags.Bullet);
        if (SoundOnHit.Count > 0 && !enemyStruckByBullet)
        {
            audio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            audio.Bus ??= SoundManager.EffectsBus;
            audio.PlayOneShot(SoundOnHit[Rng.Range(0, SoundOnHit.Count)]);
        }
        GetComponent<DamageManager>()?.ApplyDamage(Damage, struck);
    }
}
