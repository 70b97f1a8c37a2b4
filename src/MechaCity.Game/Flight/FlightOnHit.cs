using MechaCity.Game.Combat;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Flight;

/// <summary>
/// Flying into scenery tagged "Scene" costs the aircraft up to <see cref="Damage"/> per contact, by how fast it
/// struck (full at <see cref="FullDamageSpeed"/>, above anything the player's jet reaches, so no graze is fatal to a
/// healthy jet); airport ground is free.
/// </summary>
public sealed class FlightOnHit : Component
{
    public new List<string> Tag = new() { Tags.Scene };
    public string AirportTag = Tags.Airport;
    public int Damage = 100;
    /// <summary>Impact speed (m/s) that costs the whole <see cref="Damage"/>.</summary>
    public float FullDamageSpeed = 120f;
    public List<AudioClip> SoundOnHit = new();

    AudioSource? audio;

    public float ImpactDamage(float speed) => FullDamageSpeed > 0f ? Damage * Math.Clamp(speed / FullDamageSpeed, 0f, 1f) : Damage;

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
        GetComponent<DamageManager>()?.ApplyDamage(ImpactDamage(collision.RelativeVelocity.Length()), struck);
    }
}
