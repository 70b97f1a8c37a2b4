/*
 * Builds, in code, the scene that tests of a whole level run in, and returns its references in one
 * MiniLevel. Build goes from the parts to what uses them: sound, menu screens, one loader child
 * per LevelSetup, HUD, ground and hero, hub, and last the GameManager that refers to the rest. The
 * loader, HUD and hub objects are switched off before their components are added, so their fields
 * are filled before they first become active.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Engine.UI;
using MechaCity.Content.Hero;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests;

/// <summary>What one child of the test loader describes.</summary>
public sealed record LevelSetup(bool Shooting = false, bool Rescue = false, bool Dual = false, bool Cutscene = false, int Criminals = 0, string Objective = "Do it");

/// <summary>
/// A small "GamePlay" made in the test: sound player, scene manager, loader with one child per setup, HUD with
/// its bars and dialogs, hub and hero. Every reference the tests look at is a field.
/// </summary>
public sealed class MiniLevel
{
    /// <summary>
    /// The fields marked null! are filled by Build alone; an instance made directly with new holds
    /// nulls in them.
    /// </summary>
    public GameManager Manager = null!;
    public LevelHandler Loader = null!;
    public GpUiManager Hud = null!;
    public GamePlayManager Hub = null!;
    public SoundManager Sound = null!;
    public HeroCtrl Hero = null!;
    public HeroControllerExtension Health = null!;
    public GameObject MainMenu = null!, Selection = null!, PlayerCam = null!;
    public ObjectiveDialogueHandler Objective = null!;
    public PauseHandler Pause = null!;
    public LevelEndHandler CompleteButtons = null!, FailButtons = null!;
    /// <summary>
    /// Index i means the same level in LevelChildren, Starts and Picks as in the list given to
    /// Build.
    /// </summary>
    public readonly List<GameObject> LevelChildren = new();
    public readonly List<Transform> Starts = new(), Picks = new();

    /// <summary>Timer drained per second: a level lasts 100 s.</summary>
    public const float TimeDecrease = 0.01f;

    /// <summary>
    /// A level's number is its position in the list, and an empty list gives a loader without
    /// children.
    /// </summary>
    public static MiniLevel Build(Scene scene, IReadOnlyList<LevelSetup> levels)
    {
        var m = new MiniLevel();
        // this fixture wires only what its tests look at; the real scene's wiring is audited level by level
        WiringAudit.MissingIsFault = false;
        var soundObj = new GameObject("SoundManager");
        m.Sound = soundObj.AddComponent<SoundManager>();
        m.Sound.gp = Source(soundObj, "gp");
        m.Sound.mm = Source(soundObj, "mm");
        m.Sound.ss = Source(soundObj, "ss");
        m.Sound.warningBeep = Source(soundObj, "warningBeep");
        m.Sound.miniGunFireSound = Source(soundObj, "miniGun");
        m.Sound.rocketFireSound = Source(soundObj, "rocket");
        m.Sound.enemyFireSound = Source(soundObj, "enemyFire");
        m.Sound.buttonClickSound = Source(soundObj, "click");
        m.Sound.stampSound = Source(soundObj, "stamp");
        m.Sound.spark = Source(soundObj, "spark");

        m.MainMenu = Inactive("MainMenu");
        m.Selection = Inactive("LevelSelection");

        var env = Inactive("Envirenment");
        var loaderObj = Inactive("LevelHandler");
        for (int i = 0; i < levels.Count; i++)
        {
            var setup = levels[i];
            var child = new GameObject("Level " + i, loaderObj.Transform);
            child.SetActive(false);
            // Start and pick are root objects, not children of the level, so they stay active
            // while the level's object is off.
            var start = new GameObject("start " + i).Transform;
            // Levels lie 10 units apart along X, with the pick 45 units beyond the start along Z:
            // level 2 starts at (20, 0, 5) and picks up at (20, 0, 50). A position therefore tells
            // which level it belongs to.
            start.Position = new Vector3(i * 10, 0, 5);
            var pick = new GameObject("pick " + i).Transform;
            pick.Position = new Vector3(i * 10, 0, 50);
            var model = child.AddComponent<LevelModel>();
            model.isShootingLevel = setup.Shooting;
            model.isRescueLevel = setup.Rescue;
            model.isDualLevel = setup.Dual;
            model.isCutscene = setup.Cutscene;
            model.criminalCount = setup.Criminals;
            model.objectiveText = setup.Objective;
            model.startPosition = start;
            model.pickingPosition = pick;
            m.LevelChildren.Add(child);
            m.Starts.Add(start);
            m.Picks.Add(pick);
        }
        // Added after the loop, when the level children are in place under it in list order.
        m.Loader = loaderObj.AddComponent<LevelHandler>();

        var hudObj = Inactive("GpUiManager");
        m.Hud = hudObj.AddComponent<GpUiManager>();
        m.Hud.timerFiller = new GameObject("timer", hudObj.Transform).AddComponent<Image>();
        m.Hud.staminaFiller = new GameObject("stamina", hudObj.Transform).AddComponent<Image>();
        m.Hud.healthBarFiller = new GameObject("health", hudObj.Transform).AddComponent<Image>();
        m.Hud.criminalCount = new GameObject("criminalCount", hudObj.Transform).AddComponent<Label>();
        m.Hud.timeDecreaseAmount = TimeDecrease;
        m.Hud.staminaIncreaseAmount = 0.1f;
        m.Hud.staminaDecreaseAmount = 0.1f;
        m.Hud.realLoading = Child(hudObj, "realLoading");
        m.Hud.dummyLoading = Child(hudObj, "dummyLoading");
        m.Hud.GlowImage = Child(hudObj, "Glow");
        m.Hud.jetmap = Child(hudObj, "jetmap");
        m.Hud.minimapDisplay = Child(hudObj, "minimap");
        m.Hud.robotCanvas = Child(hudObj, "robotCanvas");
        m.Hud.jetCanvas = Child(hudObj, "jetCanvas");
        var objective = Child(hudObj, "ObjectiveDialogue");
        m.Objective = objective.AddComponent<ObjectiveDialogueHandler>();
        m.Objective.objectiveTextField = new GameObject("text", objective.Transform).AddComponent<Label>();
        m.Hud.objectiveDialogue = objective;
        var pause = Child(hudObj, "PauseDialogue");
        m.Pause = pause.AddComponent<PauseHandler>();
        m.Hud.pauseDialogue = pause;
        var complete = Child(hudObj, "LevelComplete");
        m.CompleteButtons = complete.AddComponent<LevelEndHandler>();
        m.Hud.levelCompleteDialogue = complete;
        m.Hud.coinField = Child(complete, "coins");
        m.Hud.coinText = new GameObject("coinText", complete.Transform).AddComponent<Label>();
        var fail = Child(hudObj, "LevelFail");
        m.FailButtons = fail.AddComponent<LevelEndHandler>();
        m.Hud.levelFailDialogue = fail;
        // Index 0 is the stamp for time and index 1 the one for health; swapping these two lines
        // would swap what an index shows.
        m.Hud.reasonsOfLevelFail.Add(Child(fail, "stamp time"));
        m.Hud.reasonsOfLevelFail.Add(Child(fail, "stamp health"));
        // Starts with its own flag on, unlike the other HUD children made by Child, so that hiding
        // the rescue controls is a change a test can see.
        m.Hud.rescueControls.Add(Child(hudObj, "pickUp", active: true));

        var character = new GameObject("Character");
        var ground = new GameObject("Ground");
        // The box is 1 unit high and centred at -0.5, which puts its top at y = 0, where the hero
        // is built. Its width of 400 reaches 200 units each way, so a level 17, starting at x =
        // 170, would still have ground under it.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var rig = HeroBuilder.Build(scene, Vector3.Zero, character.Transform);
        var heroObj = rig.Hero;
        // The hero and its camera are switched off once built, so a test that finds them on knows
        // that starting the level did it.
        heroObj.SetActive(false);
        m.Hero = rig.Controller;
        m.Health = rig.Extension;
        m.PlayerCam = rig.Camera;
        m.PlayerCam.SetActive(false);

        // Made after the hero, camera, HUD and loader, since it takes a reference to each of them.
        var hubObj = Inactive("GamePlayManager");
        m.Hub = hubObj.AddComponent<GamePlayManager>();
        m.Hub.myPlayer = heroObj;
        m.Hub.playerCam = m.PlayerCam;
        m.Hub.gpUiManager = m.Hud;
        m.Hub.levelHandler = m.Loader;
        m.Hub.robotDeathScene = Inactive("RobotDeath");

        var mainCam = new GameObject("MenuCamera") { Tag = "MainCamera" };
        // This object is active from the start, but its fields are filled further down in the same
        // call, before another frame can run. A field added to GameManager that its first frame
        // reads has to be set here too.
        m.Manager = new GameObject("GameManager").AddComponent<GameManager>();
        m.Manager.mainMenu = m.MainMenu;
        m.Manager.ssDetails.Add(m.Selection);
        // The manager gets the game objects of the loader, HUD and hub, which it can switch on and
        // off whole; the hub above gets the components of the loader and HUD.
        m.Manager.levelHandler = loaderObj;
        m.Manager.gpUiManager = hudObj;
        m.Manager.gpManager = hubObj;
        m.Manager.Environment = env;
        m.Manager.character = character;
        m.Manager.mainCam = mainCam;
        return m;
    }

    // looping, as the game's music and switched sounds are, so "playing" means started and not ended
    static AudioSource Source(GameObject owner, string clip)
    {
        var s = owner.AddComponent<AudioSource>();
        // One second of silence under the source's own name, so no sound file is needed.
        s.Clip = AudioClip.Silence(clip, 1f);
        s.Loop = true;
        return s;
    }

    /// <summary>
    /// Makes a root object that is already off when the caller adds components to it.
    /// </summary>
    static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The active argument sets only the child's own flag: under a parent that is off, ActiveSelf
    /// can be true although the child is not active in the scene.
    /// </summary>
    static GameObject Child(GameObject parent, string name, bool active = false)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(active);
        return go;
    }
}
