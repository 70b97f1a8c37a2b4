/*
 * Flies projectiles into a box wall and checks how shots are reused, what they allocate and when
 * they strike. One test has a launcher fire clones of a recycling template for 300 frames, while a
 * component on each shot adds its hits to a shared tally. The other flies a single rocket at a
 * wall nearer or farther than its arming distance. Strikes are observed through IProjectileHit
 * components placed on the projectile's own object.
 */
using System.Numerics;
using MechaCity.Engine.Weapons;

namespace MechaCity.Engine.Tests.Weapons;

[Collection("engine")]
public class ProjectileTests : EngineTest
{
    /// <summary>
    /// A class, so the clones of the template hold one reference and add to the same count.
    /// </summary>
    sealed class Tally { public int Hits; }

    // a shot's own hit rule: it leaves a spark and finishes the shot, which its flight then finishes again
    sealed class SparkOnHit : Component, IProjectileHit
    {
        public Tally? Tally;
        public GameObject? Spark;
        /// <summary>
        /// Nothing in this class sets it back to false, so a reused shot passes the assertion below
        /// only if recycling restores the template's value.
        /// </summary>
        public bool Struck;
        public void OnProjectileHit(GameObject struck, Vector3 point)
        {
            Assert.False(Struck, "a recycled shot starts unspent");
            Struck = true;
            Tally!.Hits++;
            GameObject.Instantiate(Spark!, point, Quaternion.Identity);
            GameObject.Destroy(GameObject);
        }
    }

    [Fact]
    public void A_long_burst_of_recycled_shots_reuses_a_few_reset_as_new_and_allocates_nothing_once_warm()
    {
        var burst = RecyclingBurst("spark", count: 4, duration: 0.2f);
        var spark = burst.GameObject;
        burst.StartLifetime = new MinMax(0.1f, 0.2f);
        spark.AddComponent<EffectLifetime>();
        var shot = GameObject.CreateTemplate("round");
        shot.RecycleClones = true;
        var move = shot.AddComponent<Projectile>();
        move.Speed = 100f;
        // Longer than the flight of about 0.3 s to the wall at 100 units a second, so shots end by
        // striking and not by age.
        move.LifeTime = 0.5f;
        var tally = new Tally();
        var onHit = shot.AddComponent<SparkOnHit>();
        onHit.Tally = tally;
        onHit.Spark = spark;
        var gun = new GameObject("gun").AddComponent<WeaponLauncher>();
        gun.Missile = shot;
        gun.FireRate = 0.1f;
        gun.Spread = 0f;
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 30);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);

        var seen = new HashSet<GameObject>();
        // Counts the active projectiles and also adds each to the seen set, so sampling during a
        // burst collects the distinct objects used.
        int Flying()
        {
            int n = 0;
            SceneManager.ActiveScene!.Visit(go =>
            {
                if (go.GetComponent<Projectile>() == null) return true;
                seen.Add(go);
                n++;
                return true;
            }, includeInactive: false);
            return n;
        }
        void Burst(int frames, bool look)
        {
            for (int i = 0; i < frames; i++)
            {
                gun.Shoot();
                Step();
                // Flying allocates a delegate and may grow the set, so the measured burst must run
                // without it.
                if (look) Flying();
            }
        }
        // Warms up first: objects get created and code compiled here, before the allocation count
        // is read.
        Burst(150, look: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst(60, look: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Burst(90, look: true);

        // a round reaches the wall in 0.3 s: three or four are in the air at a time
        Assert.InRange(gun.ShotsFired, 48, 51);
        // About fifty shots came from at most six objects, which is possible only if spent ones
        // are used again.
        Assert.InRange(seen.Count, 3, 6);
        int flying = Flying();
        Assert.InRange(flying, 2, 4);
        // Shots still in the air have not struck yet: 50 fired with 3 flying needs 47 hits.
        Assert.Equal(gun.ShotsFired - flying, tally.Hits); // every one, reused or not, flew to the wall and struck once
    }

    sealed class HitCounter : Component, IProjectileHit
    {
        public int hits;
        public void OnProjectileHit(GameObject struck, Vector3 point) => hits++;
    }

    [Theory]
    [InlineData(5f, 0)] // inside the arming distance: stopped, harmless
    [InlineData(30f, 1)]
    public void A_shot_strikes_only_once_it_has_flown_its_arming_distance(float wallAt, int struck)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 0, wallAt);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        var rocket = new GameObject("rocket");
        // Kept inactive while it is set up, so the speed, arming distance and counter are in place
        // before it starts to fly.
        rocket.SetActive(false);
        var move = rocket.AddComponent<Projectile>();
        move.Speed = 50f;
        move.ArmDistance = 16f;
        var counter = rocket.AddComponent<HitCounter>();
        rocket.SetActive(true);
        // Long enough to reach either wall: at 50 units a second the farther one takes about 0.6
        // s.
        Steps(60);
        Assert.Equal(struck, counter.hits);
        Assert.True(rocket.IsDestroyed, "spent at the wall");
        Assert.True(rocket.Transform.Position.Z < wallAt, "it did not fly through");
    }
}
