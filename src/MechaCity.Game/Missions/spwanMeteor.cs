using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// A meteor volume: while the robot stands in it a shower falls from <see cref="spawnPoint"/>, one every
/// <see cref="ShowerInterval"/> seconds however often it steps out and back in.
/// </summary>
public sealed class spwanMeteor : Component
{
    public const float ShowerInterval = 10f;

    public GameObject? meteor;
    public Transform? spawnPoint;
    public bool isFiringMeteor;

    protected override void OnTriggerStay(Collider other)
    {
        if (isFiringMeteor || meteor == null || spawnPoint == null || !other.GameObject.CompareTag(Tags.Player)) return;
        var swarm = meteor.GetComponent<MeteorSwarm>();
        if (swarm != null) swarm.source = spawnPoint;
        GameObject.Instantiate(meteor, spawnPoint.Position, System.Numerics.Quaternion.Identity).SetActive(true);
        isFiringMeteor = true;
        StartCoroutine(Rearm());
    }

    IEnumerator Rearm()
    {
        yield return new WaitForSeconds(ShowerInterval);
        isFiringMeteor = false;
    }
}
