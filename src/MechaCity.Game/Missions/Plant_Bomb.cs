using System.Collections;
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// The bomb zone: the drop button shows while the robot (or a vehicle form) is inside and the bomb has not been
/// dropped; the press leaves the package under the robot, sets it off, films the blast and wins the level
/// <see cref="CompleteSeconds"/> after the press.
/// </summary>
public sealed class Plant_Bomb : Component
{
    /// <summary>From the press to the win: 0.5 + 0.5 + 7 seconds.</summary>
    public const float CompleteSeconds = 8f;
    /// <summary>How far under the robot's position the package lands.</summary>
    public const float DropBelow = 1f;

    public static event LevelComplete? LevelCompleteHandler;

    public GameObject? drop_bomb;
    public GameObject? object_to_drop;
    public GameObject? fire, explosion_particles;
    public GameObject? camera_to_on, camera_to_off;
    public GameObject? player;
    public bool once = true;
    public bool packageDropped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once && HeroColliders.IsHero(other)) drop_bomb?.SetActive(true);
    }

    // only the robot leaving hides the button: a passing car must not take it away from a robot still inside
    protected override void OnTriggerExit(Collider other)
    {
        if (HeroColliders.IsHero(other)) drop_bomb?.SetActive(false);
    }

    public void dropbomb()
    {
        // one drop: the zone closes with the press
        if (!once) return;
        once = false;
        StartCoroutine(Drop());
    }

    IEnumerator Drop()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        drop_bomb?.SetActive(false);
        yield return new WaitForSeconds(0.5f);
        if (!packageDropped && object_to_drop != null && player != null)
        {
            object_to_drop.SetActive(true);
            var t = object_to_drop.Transform;
            t.Position = player.Transform.Position - new Vector3(0f, DropBelow, 0f);
            t.Rotation = MathUtil.Euler(0f, player.Transform.EulerAngles.Y + 90f, 0f);
        }
        yield return new WaitForSeconds(0.5f);
        fire?.SetActive(true);
        explosion_particles?.SetActive(true);
        camera_to_off?.SetActive(false);
        camera_to_on?.SetActive(true);
        yield return new WaitForSeconds(7f);
        LevelCompleteHandler?.Invoke();
        packageDropped = true;
    }
}
