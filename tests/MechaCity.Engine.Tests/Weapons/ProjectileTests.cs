using System.Numerics;
using MechaCity.Engine.Weapons;

namespace MechaCity.Engine.Tests.Weapons;

[Collection("engine")]
public class ProjectileTests : EngineTest
{
    [Fact]
    public void A_long_burst_reuses_its_spent_shots()
    {
        var shot = GameObject.CreateTemplate("round");
        var move = shot.AddComponent<Projectile>();
        move.Speed = 100f;
        move.LifeTime = 0.5f;
        var gun = new GameObject("gun").AddComponent<WeaponLauncher>();
        gun.Missile = shot;
        gun.FireRate = 0.1f;
        gun.Spread = 0f;
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 30);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);

        for (int i = 0; i < 300; i++)
        {
            gun.Shoot();
            Step();
        }
        // a round reaches the wall in 0.3 s: three or four are in the air at a time
        Assert.InRange(gun.ShotsFired, 48, 51);
        Assert.InRange(ClonePool.Of(shot).Made, 3, 6);
        int flying = 0;
        SceneManager.ActiveScene!.Visit(go => { if (go.GetComponent<Projectile>() != null && go.ActiveInHierarchy) flying++; return true; }, includeInactive: false);
        Assert.InRange(flying, 2, 4);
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
        rocket.SetActive(false);
        var move = rocket.AddComponent<Projectile>();
        move.Speed = 50f;
        move.ArmDistance = 16f;
        var counter = rocket.AddComponent<HitCounter>();
        rocket.SetActive(true);
        Steps(60);
        Assert.Equal(struck, counter.hits);
        Assert.True(rocket.IsDestroyed, "spent at the wall");
        Assert.True(rocket.Transform.Position.Z < wallAt, "it did not fly through");
    }
}
