/*
 * Follows clones through a ClonePool, from Spawn through activation to Retire and back, and checks
 * which objects may be handed out again.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class ClonePoolTests : EngineTest
{
    static GameObject Template()
    {
        var t = GameObject.CreateTemplate("spark");
        new GameObject("glow", t.Transform);
        return t;
    }

    [Fact]
    public void Retired_clones_rest_inactive_and_come_back_before_new_ones_are_made()
    {
        var pool = ClonePool.Of(Template());
        var a = pool.Spawn(new(1, 2, 3), Quaternion.Identity);
        var b = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // Spawn places the clone but leaves it inactive; the caller switches it on.
        Assert.False(a.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        a.SetActive(true);
        b.SetActive(true);
        Step();

        ClonePool.Retire(a);
        ClonePool.Retire(a); // finished twice in one frame: rests once
        Assert.False(a.ActiveSelf);
        Step();
        Assert.False(a.IsDestroyed);
        var again = pool.Spawn(new(5, 0, 0), Quaternion.Identity);
        Assert.Same(a, again);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
        // The double Retire must have left one resting entry, already used up by the Spawn above,
        // so this call has to build a third clone.
        Assert.NotSame(a, pool.Spawn(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(3, pool.Made);
    }

    [Fact]
    public void Destroyed_clones_are_dropped_and_strangers_are_destroyed()
    {
        var template = Template();
        var pool = ClonePool.Of(template);
        Assert.Same(pool, ClonePool.Of(template));
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        a.SetActive(true);
        ClonePool.Retire(a);
        // The clone is destroyed while it rests in the pool, so the next Spawn must pass over it.
        GameObject.Destroy(a);
        Step();
        Assert.NotSame(a, pool.Spawn(Vector3.Zero, Quaternion.Identity));

        var plain = new GameObject("plain");
        // A copy of a pooled clone is not itself the pool's, so Retire must destroy it like any
        // plain object.
        var copy = GameObject.Instantiate(pool.Spawn(Vector3.Zero, Quaternion.Identity));
        copy.SetActive(true);
        ClonePool.Retire(plain);
        ClonePool.Retire(copy);
        Step();
        Assert.True(plain.IsDestroyed && copy.IsDestroyed);
    }
}
