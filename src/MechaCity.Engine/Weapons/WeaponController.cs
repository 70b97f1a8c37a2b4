namespace MechaCity.Engine.Weapons;

/// <summary>
/// An aircraft's weapon kit: a list of launchers, one of them current. <see cref="LaunchWeapon()"/> fires the
/// current one (each launcher keeps its own rate of fire); the bullet and rocket operations pick theirs and fire.
/// </summary>
public sealed class WeaponController : Component
{
    public List<WeaponLauncher> WeaponLists = new();
    public int CurrentWeapon;
    /// <summary>Indexes in <see cref="WeaponLists"/> of the gun and the rocket pod.</summary>
    public int BulletIndex, RocketIndex = 1;

    public void LaunchWeapon() => LaunchWeapon(CurrentWeapon);

    public void LaunchWeapon(int index)
    {
        if ((uint)index < (uint)WeaponLists.Count) WeaponLists[index]?.Shoot();
    }

    public void BulletFire() => Select(BulletIndex);
    public void RocketFire() => Select(RocketIndex);

    void Select(int index)
    {
        if ((uint)index >= (uint)WeaponLists.Count) return;
        CurrentWeapon = index;
        WeaponLists[index]?.Shoot();
    }
}
