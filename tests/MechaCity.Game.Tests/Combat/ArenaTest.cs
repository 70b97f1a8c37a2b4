/*
 * Sets up a flat yard in which combat tests can place enemies against a player. The constructor
 * loads the scene with its ground, navigation grid, registry, sounds and player, and leaves an
 * inactive Level object for the enemies. A test adds enemies with Enemy or Guard, moves the player
 * if it needs to, and then calls Start to wake them all together.
 */
using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Game.Combat;
using MechaCity.Game.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Combat;

/// <summary>
/// An open yard 120 m across with a walkable grid, the "NPC Manager", a player (tagged "Player", with the
/// hero's health component) and the sound player; enemies are the game's own, built under an inactive parent
/// and started by activating it, as a level's child starts them.
/// </summary>
public abstract class ArenaTest : GameTest
{
    protected GameObject Player = null!;
    protected NPCRegistry Registry = null!;
    protected SoundManager Sound = null!;
    protected GameObject Level = null!;
    EnemyBuilder.Corpses corpses = null!;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with its own yard.
    /// </summary>
    protected ArenaTest()
    {
        Load("Arena", scene =>
        {
            var ground = new GameObject("Ground") { Layer = Layers.Environment, Tag = Tags.Environment };
            // The box is 1 m thick, so its centre at -0.5 puts the top at height 0, the ground
            // height given to the grid.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(120, 1, 120);
            scene.GetSystem<NavigationSystem>().Grid = NavGrid.Bake(new NavBakeSettings
            {
                Origin = new Vector3(-60, 0, -60), SizeX = 120, SizeZ = 120, CellSize = 1f,
                LayerMask = Layers.Mask(Layers.Environment), GroundHeight = (_, _) => 0f,
            }, Array.Empty<NavObstacle>());
            Registry = new GameObject(ObjectNames.NpcManager).AddComponent<NPCRegistry>();

            var soundObj = new GameObject("SoundManager");
            Sound = soundObj.AddComponent<SoundManager>();
            Sound.enemyFireSound = soundObj.AddComponent<AudioSource>();
            // Silent clips of 0.2 seconds give the sources something to play without any sound
            // files.
            Sound.enemyFireSound.Clip = AudioClip.Silence("enemy fire", 0.2f);
            Sound.blastSound = soundObj.AddComponent<AudioSource>();
            Sound.blastSound.Clip = AudioClip.Silence("blast", 0.2f);

            Player = new GameObject("Player") { Tag = Tags.Player, Layer = Layers.Player };
            // 50 m south of the centre, still 10 m inside the yard's edge.
            Player.Transform.Position = new Vector3(0, 0, -50);
            var col = Player.AddComponent<CapsuleCollider>();
            col.Height = 2f;
            col.Radius = 0.4f;
            col.Center = new Vector3(0, 1, 0);
            // Kinematic, so gravity and collisions do not move the player from where PlacePlayer
            // puts it.
            Player.AddComponent<Rigidbody>().IsKinematic = true;
            Player.AddComponent<HeroControllerExtension>();

            Level = new GameObject("Level");
            // Switched off before any enemy is added, so that none starts until Start activates
            // the parent.
            Level.SetActive(false);
            corpses = new EnemyBuilder.Corpses();
        });
    }

    /// <summary>
    /// All enemies of a test share one corpses object and have the same player as their target.
    /// </summary>
    protected EnemyParts Enemy(EnemyPlacement at, string name = "Enemy") => EnemyBuilder.Build(Level.Transform, name, at, corpses, Player);

    protected EnemyParts Guard(Vector3 at, float yaw = 0f) => Enemy(new EnemyPlacement(EnemyKind.Soldier, at, yaw));

    /// <summary>
    /// Place the enemies before this call, so that they all get their first frame in the Step
    /// below.
    /// </summary>
    protected void Start()
    {
        Level.SetActive(true);
        Step();
    }

    protected void PlacePlayer(Vector3 at) => Player.Transform.Position = at;
}
