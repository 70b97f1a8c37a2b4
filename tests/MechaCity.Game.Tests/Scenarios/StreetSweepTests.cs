using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Combat;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Level 0 played to its end headless from a seeded run, the way a player plays it: the look axes turn the view
/// onto the nearest criminal, W walks towards one too far to hit, F holds the miniguns' fire while the crosshair
/// is red and R launches a missile when the rocket button is ready. No operation of the game is called.
/// </summary>
public sealed class StreetSweepTests : ScenarioTest
{
    GpUiManager Hud => The<GpUiManager>();

    void StartLevel0(int seed)
    {
        Rng.Seed(seed);
        OpenGame();
        GameLaunch.StartLevel(0);
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 3f);
        Do("OK", () => Tap(KeyCode.Enter));
        RunFor(1.2f);
    }

    static List<GameObject> Criminals() => GameObject.FindGameObjectsWithTag(Tags.Enemy).ToList();

    /// <summary>One frame of a player: turn the view onto the nearest enemy, close in, fire while the crosshair is red.</summary>
    void PlayAFrame(ref bool firing, int frame)
    {
        var aim = The<AimPoint>();
        var ray = aim.view!.ViewportPointToRay(new Vector3(0.5f, aim.viewportY, 0f));
        var hero = Find("Robot").Transform.Position;
        GameObject? nearest = null;
        float best = float.MaxValue;
        foreach (var e in Criminals())
        {
            float d = Vector3.Distance(e.Transform.Position, hero);
            if (d < best) { best = d; nearest = e; }
        }
        float turn = 0f, pitch = 0f;
        bool walk = false;
        if (nearest != null)
        {
            var to = Vector3.Normalize(nearest.Transform.GetChild(1).Position - ray.Origin);
            float yawErr = MathUtil.WrapAngle(Yaw(to) - Yaw(ray.Direction));
            float pitchErr = (MathF.Asin(to.Y) - MathF.Asin(ray.Direction.Y)) * MathUtil.Rad2Deg;
            turn = Math.Clamp(yawErr / 12f, -1f, 1f);
            pitch = Math.Clamp(pitchErr / 12f, -1f, 1f);
            walk = best > 14f && MathF.Abs(yawErr) < 30f;
        }
        Input.SetAxisOverride("Horizontal_Touch", turn);
        Input.SetAxisOverride("Vertical_Touch", pitch);
        Input.SimulateKey(KeyCode.W, walk);
        bool red = IsActive("RedCrossHair");
        if (red != firing) { Input.SimulateKey(KeyCode.F, red); firing = red; }
        if (red && frame % 30 == 0 && CanClick(nameof(GpUiManager.rocketFireButtonPressed))) Input.SimulateKey(KeyCode.R, true);
        else Input.SimulateKey(KeyCode.R, false);
        Step();
    }

    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    [Fact]
    public void Level_0_is_won_by_killing_five_criminals_the_last_in_slow_motion()
    {
        StartLevel0(seed: 7);
        int kills = 0;
        CharacterDamage.EnemyKilled += () => kills++;
        try
        {
            bool firing = false;
            int frame = 0;
            bool slowed = false, readFour = false;
            for (; frame < 150 * 60 && !GameConstants.levelComplete && !GameConstants.levelFailed; frame++)
            {
                if (kills < 5) PlayAFrame(ref firing, frame);
                else Step();
                slowed |= Time.TimeScale == 0.3f;
                readFour |= Hud.criminalCount!.Text == "4/5";
            }
            Expect("the level was won, not lost", GameConstants.levelComplete && !GameConstants.levelFailed);
            Expect("five kills, each counted once", kills == 5 && Hud.criminalCount!.Text == "5/5");
            Expect("the last kill slowed time", slowed);
            Expect("the counter read 4/5 on the way", readFour);
            Expect("rockets flew as well as bullets", The<LauncherMechanics_Handler>().rocketsFired > 0);
            WaitUntil("the complete dialog", () => IsActive("LevelCompleteDialogue"), 3f);
        }
        finally
        {
            Input.ClearAllOverrides();
        }
    }

    [Fact]
    public void Level_0s_five_enemies_are_dots_on_the_minimap_that_the_players_camera_does_not_draw()
    {
        StartLevel0(seed: 3);
        var enemies = Criminals();
        Expect("five enemies, as the objective says", enemies.Count == 5);
        int marker = 1 << Layers.MapMarker;
        Expect("the minimap draws the dots", (The<MiniMapCamera>().GetComponent<Camera>()!.CullingMask & marker) != 0);
        Expect("the player's camera does not", (Find("PlayerCamera").GetComponent<Camera>()!.CullingMask & marker) == 0);
        foreach (var e in enemies)
            Expect($"{e.Name} has a dot", e.Transform.Find("MapMarker")?.GameObject.Layer == Layers.MapMarker);
    }

    [Fact]
    public void Standing_in_the_criminals_fire_kills_the_robot_and_fails_the_level_with_the_health_stamp()
    {
        StartLevel0(seed: 11);
        Do("walk up the avenue into the crossing and stand there", () => HoldKey(KeyCode.W, 4.5f));
        var health = The<MechaCity.Game.Hero.HeroControllerExtension>();
        WaitUntil("the warning at a fifth of the health", () => health.healthLeft <= 20f, 60f);
        RunFor(0.1f);
        Expect("the warning beeps", GameConstants.isShowingWarning && SoundManager.instance!.warningBeep!.IsPlaying);
        WaitUntil("the robot to fall", () => IsActive("RobotDeathScene"), 30f);
        Expect("the robot's wreck in its place, the robot gone", !IsActive("Robot"));
        int shots = 0;
        void Count(float d) => shots++;
        MechaCity.Game.Combat.NPCAttack.ConsumePlayerHealth += Count;
        RunFor(1f);
        MechaCity.Game.Combat.NPCAttack.ConsumePlayerHealth -= Count;
        Expect("nobody shoots at the wreck", shots == 0);
        Do("Esc during the death sequence", () => Tap(KeyCode.Escape));
        Expect("no pause while the robot dies", !IsActive("PauseDialogue"));
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 6f);
        WaitUntil("the health stamp", () => IsActive("HealthLostStamp"), 3f);
        Expect("failed for health", GameConstants.levelFailed && GameConstants.reasonOfFailure == 1 && !IsActive("TimeUpStamp"));
    }
}
