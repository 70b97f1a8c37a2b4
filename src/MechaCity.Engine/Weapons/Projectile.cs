using System.Numerics;

namespace MechaCity.Engine.Weapons;

/// <summary>Told what a projectile struck (its damage rules live with the game).</summary>
public interface IProjectileHit
{
    void OnProjectileHit(GameObject struck, Vector3 point);
}

/// <summary>
/// Moves a shot along its facing each physics step, turning towards its target when it has one, and sweeps the
/// path with a ray so a fast shot cannot pass through a thin wall. It ignores its owner's own colliders and
/// expires after <see cref="LifeTime"/> seconds.
/// </summary>
public sealed class Projectile : Component, ILaunchable
{
    public float Speed = 200f;
    public float LifeTime = 3f;
    /// <summary>Degrees per second a seeking shot turns towards its target.</summary>
    public float TurnSpeed = 120f;
    public int HitMask = Physics.DefaultRaycastLayers;
    public Transform? Target;
    public GameObject? Owner;
    /// <summary>Metres flown before the shot is armed: what it strikes sooner stops it without harm (a rocket's own blast would catch its launcher).</summary>
    public float ArmDistance;

    float age, flown;
    bool done;
    readonly RaycastHit[] hits = new RaycastHit[8];
    readonly List<IProjectileHit> hitHandlers = new();

    public void OnLaunched(GameObject owner, Transform? target)
    {
        Owner = owner;
        Target = target;
    }

    protected internal override void OnEnable()
    {
        age = flown = 0f;
        done = false;
    }

    protected internal override void FixedUpdate()
    {
        if (done) return;
        float dt = Time.FixedDeltaTime;
        age += dt;
        if (age > LifeTime) { Expire(); return; }

        if (Target != null && !Target.GameObject.IsDestroyed && Target.GameObject.ActiveInHierarchy)
        {
            var to = Target.Position - Transform.Position;
            if (to.LengthSquared() > 1e-4f)
                Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(to), TurnSpeed * dt);
        }
        var dir = Transform.Forward;
        float step = Speed * dt;
        var from = Transform.Position;
        int n = Physics.RaycastNonAlloc(from, dir, hits, step, HitMask);
        int best = -1;
        for (int i = 0; i < n; i++)
        {
            var h = hits[i];
            if (h.Collider.IsTrigger || (Owner != null && h.Transform.IsChildOf(Owner.Transform))) continue;
            if (best < 0 || h.Distance < hits[best].Distance) best = i;
        }
        if (best >= 0)
        {
            var struck = hits[best].Collider.AttachedRigidbody?.GameObject ?? hits[best].Collider.GameObject;
            var point = hits[best].Point;
            bool armed = flown + hits[best].Distance >= ArmDistance;
            Array.Clear(hits);
            Transform.Position = point;
            done = true;
            if (!armed)
            {
                GameObject.Destroy(GameObject);
                return;
            }
            GameObject.GetComponents(hitHandlers);
            foreach (var h in hitHandlers) h.OnProjectileHit(struck, point);
            hitHandlers.Clear();
            GameObject.Destroy(GameObject);
            return;
        }
        Array.Clear(hits);
        Transform.Position = from + dir * step;
        flown += step;
    }

    void Expire()
    {
        done = true;
        GameObject.Destroy(GameObject);
    }
}
