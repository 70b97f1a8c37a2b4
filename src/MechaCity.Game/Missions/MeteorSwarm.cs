using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// One shower: each rock (a child with its blast as its own first child) falls from the source onto a point
/// scattered round the ground below it, the first onto the robot's place; a rock that lands within
/// <see cref="HurtRadius"/> of the robot hurts it.
/// The shower removes itself once every rock has landed and its blast has burnt out.
/// </summary>
public sealed class MeteorSwarm : Component
{
    public const float HurtRadius = 5f, Damage = 8f, FallSpeed = 28f, Scatter = 12f, BlastSeconds = 3f;

    public static event PlayerDamage? ConsumePlayerHealth;

    public Transform? source;
    /// <summary>Height of the ground the rocks strike.</summary>
    public float groundY;

    Vector3[] targets = [];
    bool[] landed = [];
    int remaining;

    protected override void Start()
    {
        var from = source != null ? source.Position : Transform.Position;
        int n = Transform.ChildCount;
        targets = new Vector3[n];
        landed = new bool[n];
        remaining = n;
        // the first rock comes down where the robot stood when the shower began: one that stays put is hit
        var hero = GameObject.FindWithTag(Tags.Player);
        for (int i = 0; i < n; i++)
        {
            var rock = Transform.GetChild(i);
            var off = i == 0 && hero != null
                ? new Vector2(hero.Transform.Position.X - from.X, hero.Transform.Position.Z - from.Z)
                : new Vector2(Rng.Range(-Scatter, Scatter), Rng.Range(-Scatter, Scatter));
            targets[i] = new Vector3(from.X + off.X, groundY, from.Z + off.Y);
            // each rock starts a little higher than the last, so they come down one after another
            rock.Position = from + new Vector3(off.X * 0.3f, i * 12f, off.Y * 0.3f);
        }
    }

    protected override void Update()
    {
        float step = FallSpeed * Time.DeltaTime;
        for (int i = 0; i < targets.Length; i++)
        {
            if (landed[i]) continue;
            var rock = Transform.GetChild(i);
            var to = targets[i] - rock.Position;
            if (to.Length() > step) { rock.Position += Vector3.Normalize(to) * step; continue; }
            rock.Position = targets[i];
            landed[i] = true;
            Strike(rock);
        }
    }

    void Strike(Transform rock)
    {
        if (rock.ChildCount > 0) rock.GetChild(0).GameObject.SetActive(true);
        for (int c = 1; c < rock.ChildCount; c++) rock.GetChild(c).GameObject.SetActive(false);
        var hero = GameObject.FindWithTag(Tags.Player);
        if (hero != null && Vector3.Distance(hero.Transform.Position, rock.Position) < HurtRadius) ConsumePlayerHealth?.Invoke(Damage);
        if (--remaining == 0) GameObject.Destroy(GameObject, BlastSeconds);
    }
}
