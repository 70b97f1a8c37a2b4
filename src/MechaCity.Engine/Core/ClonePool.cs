using System.Numerics;
using System.Runtime.CompilerServices;

namespace MechaCity.Engine.Core;

/// <summary>
/// The clones of one template kept for reuse, for things made many times a second (shots, hit sparks): a spawn
/// takes a resting clone when there is one and clones the template only when none is left, and a retired clone
/// rests inactive instead of being destroyed. Clones destroyed meanwhile (a scene change) are dropped.
/// </summary>
public sealed class ClonePool
{
    static readonly ConditionalWeakTable<GameObject, ClonePool> shared = new();

    readonly GameObject template;
    readonly Stack<GameObject> resting = new();

    public ClonePool(GameObject template) => this.template = template;

    /// <summary>The one pool of <paramref name="template"/> that every user of it shares (gone with the template).</summary>
    public static ClonePool Of(GameObject template) => shared.GetValue(template, t => new ClonePool(t));

    internal static void ResetShared() => shared.Clear();

    public GameObject Template => template;

    /// <summary>Clones made so far (resting or at work).</summary>
    public int Made { get; private set; }

    /// <summary>An inactive clone at <paramref name="position"/>; the caller sets it up and activates it.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation)
    {
        while (resting.TryPop(out var go))
        {
            if (go.IsDestroyed) continue;
            go.Transform.SetPositionAndRotation(position, rotation);
            return go;
        }
        var clone = GameObject.Instantiate(template, position, rotation);
        clone.SetActive(false);
        clone.AddComponent<PoolMember>().pool = this;
        Made++;
        return clone;
    }

    /// <summary>Puts a spawned clone to rest; anything else, or a clone whose pool is gone, is destroyed.</summary>
    public static void Retire(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var member = obj.GetComponent<PoolMember>();
        if (member?.pool == null)
        {
            GameObject.Destroy(obj);
            return;
        }
        // retiring twice (a shot's damage and its flight both finishing it) rests it once
        if (!obj.ActiveSelf) return;
        obj.SetActive(false);
        member.pool.resting.Push(obj);
    }
}

/// <summary>Marks a clone as its pool's, so retiring it returns it there.</summary>
public sealed class PoolMember : Component
{
    internal ClonePool? pool;

    protected internal override void OnCloned(CloneContext context) => pool = null;
}
