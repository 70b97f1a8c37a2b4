/*
 * Plays level 0 through keys and look axes and checks its fights: the win and the loss, missiles
 * and their effects, hits on criminals, and what the guards see. Most tests begin with
 * StartLevel0, which seeds the run and confirms the objective; those that aim then use
 * AimAtTheNearestCriminal or StreetSweepBot. Things that show only briefly are caught by looking
 * at every frame and remembering them, and longer ones by waiting with a time limit. Static events
 * feed local counters that are compared with the game's own numbers.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Combat;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Level 0 played to its end headless from a seeded run, the way a player plays it (<see cref="StreetSweepBot"/>:
/// look axes, W, F and R). No operation of the game is called.
/// </summary>
public sealed class StreetSweepTests : ScenarioTest
{
    GpUiManager Hud => The<GpUiManager>();

    void StartLevel0(int seed)
    {
        // Seeded before the game opens, so the random draws of building the scene repeat as well.
        // Each test picks the seed its fight is played with.
        Rng.Seed(seed);
        OpenGame();
        GameLaunch.StartLevel(0);
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 3f);
        Do("OK", () => Tap(KeyCode.Enter));
        RunFor(1.2f);
    }

    /// <summary>Walks up the avenue turning the crosshair onto the nearest criminal until it is red; returns that criminal.</summary>
    GameObject AimAtTheNearestCriminal()
    {
        GameObject? target = null;
        // The condition does the driving: each call picks the nearest criminal afresh, turns
        // towards it, sets W and steps a frame. The target may therefore change on the way, and
        // the last one picked is returned.
        WaitUntil("the crosshair on the nearest criminal, walking up the avenue to it", () =>
        {
            var hero = Find("Robot").Transform.Position;
            // First throws on an empty list, so at least one criminal must be alive.
            target = Criminals().OrderBy(e => Vector3.Distance(e.Transform.Position, hero)).First();
            bool red = StreetSweepBot.AimAt(target);
            // W is held only while the crosshair is not red and the criminal is more than 20 m
            // off. The call that ends the wait has red set, so it also releases W.
            Input.SimulateKey(KeyCode.W, !red && Vector3.Distance(target.Transform.Position, hero) > 20f);
            Step();
            return red;
        }, 20f);
        return target!;
    }

    /// <summary>
    /// A list of its own, taken at the moment of the call; criminals that fall later do not change
    /// it.
    /// </summary>
    static List<GameObject> Criminals() => GameObject.FindGameObjectsWithTag(Tags.Enemy).ToList();

    [Fact]
    public void Level_0_is_won_by_killing_five_criminals_the_last_in_slow_motion()
    {
        StartLevel0(seed: 7);
        int kills = 0;
        CharacterDamage.EnemyKilled += () => kills++;
        try
        {
            var bot = new StreetSweepBot();
            int frame = 0;
            bool slowed = false, readFour = false;
            // At most 150 * 60 = 9000 frames. It runs on past the fifth kill until the level is
            // marked complete or failed, so the slow motion falls inside the loop.
            for (; frame < 150 * 60 && !GameConstants.levelComplete && !GameConstants.levelFailed; frame++)
            {
                // The bot stops playing at the fifth kill, while the frames go on.
                if (kills < 5) bot.PlayAFrame(frame);
                Step();
                // Slow motion and the 4/5 reading both pass before the loop ends, so they are
                // noted frame by frame; a check afterwards would miss them.
                slowed |= Time.TimeScale == 0.3f;
                readFour |= Hud.criminalCount!.Text == "4/5";
            }
            Expect("the level was won, not lost", GameConstants.levelComplete && !GameConstants.levelFailed);
            // The event tally and the HUD must agree on exactly five, so a kill counted twice
            // fails on either side.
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
        // A culling mask has one bit for each layer, so the layer number becomes a shifted bit:
        // layer 9 would be 512.
        int marker = 1 << Layers.MapMarker;
        Expect("the minimap draws the dots", (The<MiniMapCamera>().GetComponent<Camera>()!.CullingMask & marker) != 0);
        Expect("the player's camera does not", (Find("PlayerCamera").GetComponent<Camera>()!.CullingMask & marker) == 0);
        // A criminal without a dot gives null here, which fails the expectation by name instead of
        // throwing.
        foreach (var e in enemies)
            Expect($"{e.Name} has a dot", e.Transform.Find("MapMarker")?.GameObject.Layer == Layers.MapMarker);
    }

    [Fact]
    public void Standing_in_the_criminals_fire_kills_the_robot_and_fails_the_level_with_the_health_stamp()
    {
        StartLevel0(seed: 11);
        Do("walk up the avenue into the crossing and stand there", () => HoldKey(KeyCode.W, 4.5f));
        var health = The<MechaCity.Game.Hero.HeroControllerExtension>();
        // A fifth of a full health of 100 is 20. The short run that follows gives the beep time to
        // start.
        WaitUntil("the warning at a fifth of the health", () => health.healthLeft <= 20f, 60f);
        RunFor(0.1f);
        Expect("the warning beeps", GameConstants.isShowingWarning && SoundManager.instance!.warningBeep!.IsPlaying);
        WaitUntil("the robot to fall", () => IsActive("RobotDeathScene"), 30f);
        Expect("the robot's wreck in its place, the robot gone", !IsActive("Robot"));
        int shots = 0;
        void Count(float d) => shots++;
        // Listens for one second only, after the robot has fallen, so the shots that killed it are
        // not counted. The handler is removed again because the event is static.
        MechaCity.Game.Combat.NPCAttack.ConsumePlayerHealth += Count;
        RunFor(1f);
        MechaCity.Game.Combat.NPCAttack.ConsumePlayerHealth -= Count;
        Expect("nobody shoots at the wreck", shots == 0);
        Do("Esc during the death sequence", () => Tap(KeyCode.Escape));
        Expect("no pause while the robot dies", !IsActive("PauseDialogue"));
        WaitUntil("the fail dialog", () => IsActive("LevelFailDialogue"), 6f);
        WaitUntil("the health stamp", () => IsActive("HealthLostStamp"), 3f);
        // Reason 1 goes with the health stamp; the time-up stamp must stay hidden, so the two
        // causes are not mixed up.
        Expect("failed for health", GameConstants.levelFailed && GameConstants.reasonOfFailure == 1 && !IsActive("TimeUpStamp"));
    }

    /// <summary>
    /// Counts active objects of that name that are not destroyed. Copies spawned at run time are
    /// sought with "(Clone)" in their name.
    /// </summary>
    static int Live(string name)
    {
        int n = 0;
        SceneManager.ActiveScene!.Visit(go => { if (go.Name == name && !go.IsDestroyed) n++; return true; }, includeInactive: false);
        return n;
    }

    /// <summary>
    /// Found afresh at each call. OfType drops the nulls that come from rocket-tagged objects
    /// without the launcher component.
    /// </summary>
    static IEnumerable<HomingMissile_Launcher> Missiles() =>
        GameObject.FindGameObjectsWithTag(Tags.Rocket).Select(m => m.GetComponent<HomingMissile_Launcher>()).OfType<HomingMissile_Launcher>();

    [Fact]
    public void A_missile_fired_at_a_criminal_kills_it_where_it_strikes_with_one_report_and_one_explosion()
    {
        StartLevel0(seed: 5);
        // no car crosses the missile's path (one that does takes the missile, as it should)
        Do("the traffic away", () => Find(ObjectNames.Traffic).SetActive(false));
        int kills = 0, reports = 0;
        GameObject? struck = null;
        var at = Vector3.Zero;
        CharacterDamage.EnemyKilled += () => kills++;
        // The criminal's position is noted when the hit is reported, to compare the explosion with
        // the place of the strike and not with where the body ends up.
        HomingMissile_Launcher.RocketFired += (enemy, _) =>
        {
            reports++;
            struck = enemy;
            at = enemy.Transform.Position;
        };
        try
        {
            AimAtTheNearestCriminal();
            Input.SimulateKey(KeyCode.W, false);
            // Drops the look axes as well, so the view stops turning before the missile is fired.
            Input.ClearAllOverrides();
            Do("R", () => Tap(KeyCode.R));
            // "No missile flying" is also true when there is no missile at all, so an explosion is
            // asked for too.
            WaitUntil("the missile to strike", () => Missiles().All(m => !m.Flying) && Live("Explosion(Clone)") > 0, 5f);
            var blast = GameObject.Find("Explosion(Clone)")!;
            Expect("one kill, of the criminal struck", kills == 1 && struck?.GetComponent<CharacterDamage>()?.IsDead == true);
            Expect("one report", reports == 1);
            // The missile may go off at the edge of the criminal's rocket volume, so its radius is
            // allowed for, with 1.5 m more.
            Expect("one explosion, at the criminal", Live("Explosion(Clone)") == 1 &&
                Vector3.Distance(blast.Transform.Position, at) < EnemyBuilderRadius + 1.5f);
            RunFor(3f);
            // The same counts three seconds later, to catch a kill, report or explosion that is
            // repeated late.
            Expect("still one kill, one report, one explosion", kills == 1 && reports == 1 && Live("Explosion(Clone)") == 1);
            Expect("nothing left flying", Missiles().All(m => !m.Flying));
        }
        finally
        {
            Input.ClearAllOverrides();
        }
    }

    /// <summary>
    /// The distance from a point to the farthest particle, or 0 when there are none. It serves as
    /// the trail's length and as the fireball's size.
    /// </summary>
    static float Spread(ParticleSystem ps, Vector3 from)
    {
        float far = 0f;
        for (int i = 0; i < ps.ParticleCount; i++) far = MathF.Max(far, Vector3.Distance(ps.GetParticlePosition(i), from));
        return far;
    }

    /// <summary>
    /// Single throws if the part is missing or there are two of that name, so a renamed effect part
    /// shows up at once. Inactive parts are searched too.
    /// </summary>
    static ParticleSystem Part(GameObject effect, string name) =>
        effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Single(p => p.GameObject.Name == name);

    [Fact]
    public void A_missile_flies_bright_and_smoking_and_its_kill_shows_a_fireball_that_lights_and_scorches_the_street_kicks_the_camera_and_fells_the_criminal()
    {
        StartLevel0(seed: 5);
        Do("the traffic away", () => Find(ObjectNames.Traffic).SetActive(false));
        var marks = The<MechaCity.Content.Weapons.CombatMarks>();
        var shake = Find("PlayerCamera").GetComponent<MechaCity.Game.Hero.ShakeCamera>()!;
        try
        {
            var target = AimAtTheNearestCriminal();
            Input.SimulateKey(KeyCode.W, false);
            Input.ClearAllOverrides();
            Do("R", () => Tap(KeyCode.R));
            // Exactly one missile must exist right after the tap; none or two make this throw.
            var missile = Missiles().Single();
            // Long enough for the trail to grow, short enough that the missile has not struck; the
            // next check confirms that.
            RunFor(0.25f);
            Expect("still flying", missile.Flying);
            var at = missile.Transform.Position;
            var trail = Part(missile.GameObject, "Trail");
            float smoke = Spread(trail, at);
            Expect($"a trail of smoke stretches back {smoke:0.0} m from it", smoke > 8f && trail.ParticleCount > 20);
            var exhaust = missile.Transform.Find("Exhaust")!;
            Expect("its exhaust glows", exhaust.GameObject.ActiveInHierarchy && Part(exhaust.GameObject, "Glow").ParticleCount > 0);
            // A streak needs at least two points to have any length.
            Expect("with a bright streak behind it", exhaust.GameObject.GetComponent<TrailRenderer>()!.PositionCount >= 2);
            Expect("and its body shines", missile.GetComponentsInChildren<MeshRenderer>().All(r => r.Enabled && r.Material?.Shader?.Name == "Unlit"));

            GameObject? blast = null;
            float kick = 0f, distance = 0f;
            // Steps only while there is no explosion, so the camera's kick is read as soon as the
            // blast is found, before further frames wear it down.
            WaitUntil("the explosion", () =>
            {
                blast = GameObject.Find("Explosion(Clone)");
                if (blast != null)
                {
                    kick = shake.CurrentIntensity;
                    distance = Vector3.Distance(Find("PlayerCamera").Transform.Position, blast.Transform.Position);
                    return true;
                }
                Step();
                return false;
            }, 5f);
            var struck = blast!.Transform.Position;
            // The kick depends on the distance and has begun to fade, so two decays are allowed:
            // with KickAt giving 0.10 and a decay of 0.01, 0.08 still passes. It must also be
            // above 0.02.
            Expect($"the camera jolts with the blast {distance:0} m off ({kick:0.000})", kick > 0.02f && kick >= MechaCity.Content.Weapons.BlastKick.KickAt(distance) - 2f * shake.shakeDecay);
            // Read before the next step because the glow is short-lived; further down it must have
            // gone while the scorch remains.
            Expect("its glow lies on the street round it", marks.glows!.Count == 1 && Vector3.Distance(marks.glows.Get(0).Position, struck) < 4.5f);
            Expect("and a scorch", marks.scorches!.Count == 1 && Vector3.Distance(marks.scorches.Get(0).Position, struck) < 4.5f);
            Step();
            Expect("a white flash in the air", Part(blast, "Flash").ParticleCount == 1);
            RunFor(0.15f);
            Expect("a fireball, debris and embers", Part(blast, "Fire").ParticleCount > 20 && Part(blast, "Debris").ParticleCount > 5 && Part(blast, "Embers").ParticleCount > 5);
            Expect($"the fireball {Spread(Part(blast, "Fire"), struck):0.0} m across", Spread(Part(blast, "Fire"), struck) > 1.5f);

            var corpse = GameObject.Find("EnemyCorpse(Clone)")!;
            var fall = corpse.GetComponent<MechaCity.Content.Enemies.CorpseFall>()!;
            // The head's height above the corpse's own origin, worked out anew at each call, so
            // the same helper serves before and after the fall.
            float Head() => corpse.Transform.Find("Body/head")!.Position.Y - corpse.Transform.Position.Y;
            // Checked early, while the fall is under way; 0.6 s later it must be complete. A
            // corpse that appeared already lying down would fail here.
            Expect($"the criminal is still toppling (head {Head():0.00} m up)", fall.Progress < 0.6f && Head() > 0.6f);
            RunFor(0.6f);
            Expect($"and lies on the ground (head {Head():0.00} m up)", fall.Progress == 1f && Head() < 0.5f);
            Expect("the glow was brief", marks.glows.Count == 0);
            Expect("smoke rises", Part(blast, "Smoke").ParticleCount > 10);
            Expect("the scorch stays", marks.scorches.Count == 1);
        }
        finally
        {
            Input.ClearAllOverrides();
        }
    }

    [Fact]
    public void A_criminal_under_minigun_fire_flashes_and_flinches_enough_to_read_across_a_street()
    {
        StartLevel0(seed: 5);
        Do("the traffic away", () => Find(ObjectNames.Traffic).SetActive(false));
        try
        {
            var target = AimAtTheNearestCriminal();
            Input.SimulateKey(KeyCode.W, false);
            var flash = target.GetComponent<MechaCity.Content.Enemies.HitFlash>()!;
            var model = flash.body!;
            // Height and material are taken before the first shot, as the measure for both the
            // flinch and the recovery.
            float rest = model.LocalScale.Y, lowest = rest;
            bool white = false;
            var skin = target.GetComponentInChildren<SkinnedMeshRenderer>()!;
            var own = skin.Material;
            Input.SimulateKey(KeyCode.F, true);
            for (float t = 0; t < 0.4f; t += Dt)
            {
                // Aims again in each frame so that the fire stays on the criminal while it moves.
                StreetSweepBot.AimAt(target);
                Step();
                // Keeps the lowest height and any change of material, since both come and go
                // between shots and might be missed at the end.
                lowest = MathF.Min(lowest, model.LocalScale.Y);
                white |= skin.Material != own;
            }
            Input.SimulateKey(KeyCode.F, false);
            Expect("its body flashes", white);
            // At least a tenth must be lost: a height of 1 at rest has to drop to 0.9 or lower.
            Expect($"it flinches, its body squashed to {lowest / rest:0.00} of its height", lowest <= rest * 0.9f);
            RunFor(0.5f);
            // Needs the very same material object back, and the height to within 0.0001, so that
            // repeated hits leave no lasting squash.
            Expect("and springs back once the fire stops", MathF.Abs(model.LocalScale.Y - rest) < 1e-4f && skin.Material == own);
        }
        finally
        {
            Input.ClearAllOverrides();
        }
    }

    /// <summary>
    /// Taken from the builder, so the explosion test follows when the criminals' rocket volume is
    /// resized.
    /// </summary>
    const float EnemyBuilderRadius = MechaCity.Content.Enemies.EnemyBuilder.RocketVolumeRadius;

    [Fact]
    public void A_missile_that_strikes_nothing_explodes_when_its_lifetime_runs_out()
    {
        StartLevel0(seed: 5);
        Do("R", () => Tap(KeyCode.R));
        var missile = Missiles().Single();
        // the view's aim point taken away: the missile, like one fired at the empty sky, has nothing to strike
        Do("take the aim point away", () => The<AimPoint>().GameObject.SetActive(false));
        float lifetime = missile.lifetime;
        // Looks half a second before the lifetime ends and half a second after it: with a lifetime
        // of 6 that is 5.5 s and 6.5 s.
        RunFor(lifetime - 0.5f);
        Expect("still flying before its lifetime", missile.Flying && Live("Explosion(Clone)") == 0);
        RunFor(1f);
        Expect("ended by its lifetime, in one explosion", !missile.Flying && Live("Explosion(Clone)") == 1);
        // The missile's object outlives its explosion for a while; only after ExplosionLife more
        // must it be destroyed.
        RunFor(HomingMissile_Launcher.ExplosionLife);
        Expect("gone", missile.IsDestroyed);
    }

    [Fact]
    public void Level_0s_guards_start_unalerted_with_the_robot_at_its_start()
    {
        Rng.Seed(3);
        OpenGame();
        GameLaunch.StartLevel(0);
        bool anyAlerted = false;
        WaitUntil("the objective dialog", () =>
        {
            // Looked at in each check of the wait, so a guard alerted for a moment while the level
            // loads is remembered even if it has calmed down by the time the dialog shows.
            foreach (var e in Criminals())
                anyAlerted |= e.GetComponent<AI>() is { } ai && (ai.heardPlayer || ai.targetVisible);
            return IsActive("ObjectiveDialogue") && !IsActive("RealLoading");
        }, 3f);
        // Without this count, no alert would also be the result if no criminal had come up.
        Expect("five enemies awake", Criminals().Count == 5);
        Expect("none heard or saw the robot while the level woke", !anyAlerted);
    }

    [Fact]
    public void The_criminals_shoot_the_player_on_the_bike_too_and_the_robots_health_falls()
    {
        StartLevel0(seed: 11);
        var health = The<MechaCity.Game.Hero.HeroControllerExtension>();
        Do("walk up the avenue towards the crossing", () => HoldKey(KeyCode.W, 3.5f));
        Do("press the bike key", () => Tap(KeyCode.F2));
        WaitUntil("the bike", () => IsActive("GroundBike"), 3f);
        var bike = Find("GroundBike").Transform;
        // Read once the bike is active, so damage taken on foot does not count towards the fall in
        // health.
        float before = health.healthLeft;
        // The target must be the bike itself and be visible, which shows that the guard follows
        // the player's present form and not the robot.
        WaitUntil("a criminal to take the bike as its target", () =>
            Criminals().Any(e => e.GetComponent<AI>()?.target == bike && e.GetComponent<AI>()!.targetVisible), 20f);
        WaitUntil("the robot's health to fall while on the bike", () => health.healthLeft < before, 20f);
        Expect("still on the bike", The<GamePlayManager>().currentlyActive == 1);
    }

    [Fact]
    public void A_guard_with_a_building_between_it_and_the_robot_does_not_see_it()
    {
        StartLevel0(seed: 3);
        var guard = Find("Criminal 3").GetComponent<AI>()!;
        // The sight line starts at the guard's eye height above its feet, so the search judges
        // cover from the eye and not from the ground.
        var eye = guard.Transform.Position + guard.Transform.Up * guard.eyeHeight;
        // a place on the streets within the guard's sight range, out of its hearing, with a building in between
        Vector3? hidden = null;
        // Tries the ground from -60 to 60 every 2 m on both axes, 61 by 61 points at most, and
        // stops both loops at the first place that fits.
        for (float x = -60f; x <= 60f && hidden == null; x += 2f)
            for (float z = -60f; z <= 60f && hidden == null; z += 2f)
            {
                var p = new Vector3(x, 0f, z);
                // The streets as this test sees them: a strip with x between -10 and 10, and a
                // crossing one with z between -16 and -4.
                bool onStreet = MathF.Abs(x) < 10f || MathF.Abs(z + 10f) < 6f;
                float d = Vector3.Distance(p, guard.Transform.Position);
                // Keeps 3 m clear of both ranges, so only the building can explain a guard that
                // notices nothing. With a hearing range of 10 and an attack range of 40, the place
                // lies between 13 and 37 m away.
                if (onStreet && d > guard.listenRange + 3f && d < guard.attackRange - 3f &&
                    Physics.Linecast(eye, p + Vector3.UnitY * guard.playerBodyHeight, out _, Layers.Mask(Layers.Environment), QueryTriggerInteraction.Ignore))
                    hidden = p;
            }
        Expect("a street place hidden from the guard by a building", hidden != null);
        var robot = Find("Robot");
        Do("the robot stands there", () =>
        {
            // The transform and the physics body are both moved, so that the two agree on where
            // the robot stands.
            robot.Transform.Position = hidden!.Value;
            robot.GetComponent<Rigidbody>()!.Position = hidden.Value;
        });
        bool seen = false;
        // Sight is noted in each of the 180 frames, because a single glimpse would already be a
        // failure.
        for (int i = 0; i < 180; i++)
        {
            Step();
            seen |= guard.targetVisible;
        }
        Expect("the guard did not see the robot through the building", !seen && !guard.heardPlayer);
    }

    [Fact]
    public void The_criminals_take_the_jet_as_their_target_and_their_hits_wear_its_health_down()
    {
        StartLevel0(seed: 11);
        Do("walk up the avenue towards the crossing", () => HoldKey(KeyCode.W, 3.5f));
        Do("press the jet key", () => Tap(KeyCode.F3));
        WaitUntil("the jet", () => IsActive("Jet"), 5f);
        var jet = Find("Jet");
        var hp = jet.GetComponent<DamageManager>()!;
        float before = hp.HP;
        // Targeting comes first and damage second, so a failure tells whether the criminals
        // ignored the jet or their shots did not hurt it.
        WaitUntil("a criminal to take the jet as its target", () => Criminals().Any(e => e.GetComponent<AI>()?.target == jet.Transform), 10f);
        WaitUntil("the jet's health to fall under their fire", () => hp.HP < before, 20f);
    }
}
