/*
 * Plays the robot's hand weapons, melee combos and miniguns through simulated keys and reads the
 * outcome from the hero's state, the animator, the weapon models and the particle systems. Tests
 * load a level first, because the helpers look up live scene objects. Combo tests hold or tap a
 * key and let StatesPlayed run the frames and record what the animator showed. Gun tests first
 * clear the street with QuietStreet, and the one about bullet marks then turns the robot to a
 * building with FaceAWall. A key pressed with SimulateKey stays down until it is released by a
 * second call, so frames must be run between the two.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Frontend;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The robot's hand weapons and melee in the real "GamePlay" scene, by keys: Q selects, Tab draws and puts back, the attack keys strike.</summary>
public sealed class WeaponPlayTests : ScenarioTest
{
    const int QuietLevel = 3;

    /// <summary>
    /// Looked up on each access and not cached, so it follows the scene now loaded and is usable
    /// only after PlayLevel.
    /// </summary>
    HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;
    Animator Anim => Hero.a!;
    /// <summary>
    /// Read from the bindings on each access, so after a rebind it gives the new key.
    /// </summary>
    static KeyCode Attack1 => KeyBindings.Key(GameAction.Attack1);
    static KeyCode Attack2 => KeyBindings.Key(GameAction.Attack2);

    /// <summary>
    /// A weapon has one model in the holster and another in the hand, and drawing swaps which is
    /// active. None has neither, hence the null; callers that use ! must pass a real weapon.
    /// </summary>
    GameObject? Holster(WeaponState w) => w switch
    {
        WeaponState.Sword => Hero.weapons.sword_Holster,
        WeaponState.Bow => Hero.weapons.bow_Holster,
        WeaponState.Rifle => Hero.weapons.rifle_Holster,
        WeaponState.Pistol => Hero.weapons.pistol_Holster,
        _ => null,
    };

    GameObject? Hand(WeaponState w) => w switch
    {
        WeaponState.Sword => Hero.weapons.sword_Hand,
        WeaponState.Bow => Hero.weapons.bow_Hand,
        WeaponState.Rifle => Hero.weapons.rifle_Hand,
        WeaponState.Pistol => Hero.weapons.pistol_Hand,
        _ => null,
    };

    /// <summary>Which of the combo states named play while <paramref name="seconds"/> run.</summary>
    List<string> StatesPlayed(float seconds, params string[] names)
    {
        // Repeats in a row are folded into one entry, while a return to an earlier state is kept:
        // frames showing A, A, B, B, A give A, B, A. The order and an unwanted repeat can thus
        // both be checked with SequenceEqual.
        var seen = new List<string>();
        for (float t = 0; t < seconds; t += Dt)
        {
            Step();
            var st = Anim.GetCurrentAnimatorStateInfo(0);
            foreach (var n in names)
                if (st.IsName(n) && (seen.Count == 0 || seen[^1] != n)) seen.Add(n);
        }
        return seen;
    }

    [Fact]
    public void Q_selects_each_weapon_in_its_holster_and_Tab_draws_it_into_the_hand_and_puts_it_back()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Expect("the sword is selected from the start, in its holster", Hero.weaponState == WeaponState.Sword && Holster(WeaponState.Sword)!.ActiveSelf);
        foreach (var w in new[] { WeaponState.Sword, WeaponState.Bow, WeaponState.Rifle, WeaponState.Pistol })
        {
            // The sword is already selected, so its first pass presses nothing; later passes step
            // on by Q. The 0.35 s pause separates one press from the next.
            while (Hero.weaponState != w) { Tap(KeyCode.Q); RunFor(0.35f); }
            Expect($"{w}: only its holster shows", Holster(w)!.ActiveSelf && !Hand(w)!.ActiveSelf
                && Hero.weapons.bow_Quiver!.ActiveSelf == (w == WeaponState.Bow));
            Do($"draw the {w}", () => Tap(KeyCode.Tab));
            // The animator's flags carry the same names as the WeaponState values, so renaming one
            // side alone breaks this check.
            WaitUntil($"armed with the {w}", () => Hero.baseState == BaseState.Combat && Anim.GetBool(w.ToString()), 0.2f);
            RunFor(0.4f);
            Expect($"the {w} is in the hand", Hand(w)!.ActiveSelf && !Holster(w)!.ActiveSelf);
            // This press comes at most about 0.6 s after the draw, while the change is still
            // settling. The 2 s run further down outlasts that, so the next Tab is obeyed.
            Do("Tab again at once", () => Tap(KeyCode.Tab));
            RunFor(0.2f);
            Expect("ignored while the draw settles", Hero.baseState == BaseState.Combat);
            Do("Q while armed", () => Tap(KeyCode.Q));
            Expect("the selection stays", Hero.weaponState == w);
            RunFor(2f);
            Do($"put the {w} back", () => Tap(KeyCode.Tab));
            WaitUntil("on foot again", () => Hero.baseState == BaseState.Base && !Anim.GetBool(w.ToString()), 0.2f);
            RunFor(1f);
            Expect($"the {w} is back in its holster", Holster(w)!.ActiveSelf && !Hand(w)!.ActiveSelf);
            // Together with the second above, this leaves 2.5 s after putting a weapon back before
            // the next one is selected and drawn.
            RunFor(1.5f);
        }
        // The loop leaves the pistol selected, so this single press shows that the selection
        // passes through None before it comes round to the sword.
        Tap(KeyCode.Q);
        Expect("past the pistol, nothing is selected", Hero.weaponState == WeaponState.None);
        RunFor(0.35f);
        Tap(KeyCode.Q);
        Expect("and then the sword again", Hero.weaponState == WeaponState.Sword);
    }

    [Fact]
    public void A_held_attack_key_chains_the_punch_and_the_sword_combos_and_a_tap_stops_after_the_first_move()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Input.SimulateKey(Attack1, true);
        // The key is still down while these frames run. The comparison below is exact, so a third
        // move or a second round of the combo within 1.6 s would fail it too.
        var held = StatesPlayed(1.6f, "PunchCombo.Punch1", "PunchCombo.Punch2");
        Input.SimulateKey(Attack1, false);
        // Lets the combo run out after the release, so its last state does not show up in the next
        // recording.
        RunFor(1f);
        Expect($"held: punch, punch ({string.Join(", ", held)})", held.SequenceEqual(new[] { "PunchCombo.Punch1", "PunchCombo.Punch2" }));
        Tap(Attack1);
        var tapped = StatesPlayed(1.6f, "PunchCombo.Punch1", "PunchCombo.Punch2");
        Expect($"tapped: one punch ({string.Join(", ", tapped)})", tapped.SequenceEqual(new[] { "PunchCombo.Punch1" }));
        Tap(Attack2);
        var kick = StatesPlayed(1.6f, "KickCombo.Kick1", "KickCombo.Kick2");
        Expect($"the other key kicks ({string.Join(", ", kick)})", kick.SequenceEqual(new[] { "KickCombo.Kick1" }));

        // With the sword in hand the same two attack keys play the slash combos, so everything
        // from here on depends on this draw.
        Do("draw the sword", () => Tap(KeyCode.Tab));
        RunFor(0.5f);
        Input.SimulateKey(Attack1, true);
        var left = StatesPlayed(2.2f, ArmedNames.Slash1, ArmedNames.Slash2, ArmedNames.Slash25);
        Input.SimulateKey(Attack1, false);
        RunFor(1f);
        Expect($"held left: three slashes ({string.Join(", ", left)})", left.SequenceEqual(new[] { ArmedNames.Slash1, ArmedNames.Slash2, ArmedNames.Slash25 }));
        Input.SimulateKey(Attack2, true);
        var right = StatesPlayed(2.2f, ArmedNames.Slash3, ArmedNames.Slash4, ArmedNames.Slash5);
        Input.SimulateKey(Attack2, false);
        RunFor(1f);
        Expect($"held right: three slashes ({string.Join(", ", right)})", right.SequenceEqual(new[] { ArmedNames.Slash3, ArmedNames.Slash4, ArmedNames.Slash5 }));
        Tap(Attack1);
        var one = StatesPlayed(1.5f, ArmedNames.Slash1, ArmedNames.Slash2, ArmedNames.Slash25);
        Expect($"tapped: one slash ({string.Join(", ", one)})", one.SequenceEqual(new[] { ArmedNames.Slash1 }));
        Expect("still armed", Hero.baseState == BaseState.Combat);
    }

    [Fact]
    public void In_level_0_the_robot_walks_up_to_a_criminal_and_cuts_him_down_with_the_sword()
    {
        // Seeding comes before the level loads, so that random choices made during loading are
        // covered as well.
        Rng.Seed(5);
        PlayLevel(0);
        RunFor(1f);
        int kills = 0;
        // A named local function lets the finally block remove the very handler that was added; a
        // second lambda would not match the first.
        void Count() => kills++;
        CharacterDamage.EnemyKilled += Count;
        try
        {
            var hero = Hero;
            var target = GameObject.FindGameObjectsWithTag(Tags.Enemy)
                .OrderBy(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position)).First();
            var damage = target.GetComponent<CharacterDamage>()!;
            // he stands his ground (his own moves are not what this tests): only the strikes and his damage rules count
            if (damage.AIComponent != null) damage.AIComponent.Enabled = false;
            Do("draw the sword", () => Tap(KeyCode.Tab));
            float health = damage.hitPoints;
            // Runs frame by frame for at most 40 s of game time, so a target that cannot be killed
            // ends in a failed check and not in an endless loop.
            for (float t = 0; t < 40f && !damage.IsDead; t += Dt)
            {
                // stand the robot a step in front of him, facing him, whenever he has moved off
                var to = target.Transform.Position - hero.Transform.Position;
                // Height is dropped so that the distance and the angle are judged on the ground
                // plane.
                to.Y = 0;
                if (to.Length() > 2.2f || MathUtil.Angle(hero.Transform.Forward, to) > 20f)
                {
                    var spot = new GameObject("Spot").Transform;
                    // Within 0.1 m of the target there is no usable direction, and normalising a
                    // zero vector gives NaN, so the robot's own facing is used instead.
                    var dir = Vector3.Normalize(to.LengthSquared() > 0.01f ? to : hero.Transform.Forward);
                    // Stops 1.6 m short of him on the line between them, at the robot's own
                    // height: from z = 0 to a target at z = 5 the spot is z = 3.4. That is inside
                    // the 2.2 m limit, so the move is not repeated on the next frame.
                    spot.SetPositionAndRotation((target.Transform.Position - dir * 1.6f) with { Y = hero.Transform.Position.Y }, MathUtil.LookRotation(dir));
                    The<GamePlayManager>().SetStartPosition(spot);
                }
                // held through each combo, pressed again for the next
                Input.SimulateKey(Attack1, t % 2.4f < 2.2f);
                Step();
            }
            // The loop can end while the key is down, so it is released here before the result is
            // judged.
            Input.SimulateKey(Attack1, false);
            Expect($"he was cut down ({damage.hitPoints:0} of {health:0} left, {The<HeroStrikes>().Hits} hits)", damage.IsDead);
            Expect("and counted as a kill", kills >= 1);
        }
        finally
        {
            // The event is static and outlives the test, so the handler is removed even when a
            // check throws.
            CharacterDamage.EnemyKilled -= Count;
            Input.ClearAllOverrides();
        }
    }

    /// <summary>Level 0 with its criminals sent away, so nothing but the city stands on the line of fire.</summary>
    void QuietStreet()
    {
        PlayLevel(0);
        Do("the criminals and the traffic away", () =>
        {
            foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy)) e.SetActive(false);
            Find(ObjectNames.Traffic).SetActive(false);
        });
        RunFor(0.5f);
    }

    static MiniGun_FireScript_Handler[] Guns() =>
        [The<GamePlayManager>().miniGunFireHandler!, The<GamePlayManager>().miniGunFireHandler2!];

    /// <summary>
    /// The flash is taken as the rotator's first child, so the order of children matters here,
    /// while the glow is found by its name.
    /// </summary>
    static MeshRenderer FlashOf(MiniGun_FireScript_Handler gun) => gun.miniGun_FrontSideRotator!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
    static ParticleSystem GlowOf(MiniGun_FireScript_Handler gun) => gun.startPosition!.Find("FlashGlow")!.GameObject.GetComponent<ParticleSystem>()!;

    /// <summary>
    /// Distance from p to the nearest point of the segment a to b. The clamp keeps that point
    /// between the ends: for a = (0,0,0), b = (0,0,10) and p = (1,0,12), t is 1.2, becomes 1, and
    /// the result is about 2.24 and not 1. The ends must differ, because their squared distance is
    /// the divisor.
    /// </summary>
    static float FromSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    [Fact]
    public void The_miniguns_flash_at_their_barrels_and_stream_tracers_along_the_line_only_while_fire_is_held()
    {
        QuietStreet();
        var guns = Guns();
        // Half a second of frames at rest gives the baseline, so whatever is seen later comes from
        // the trigger.
        for (int f = 0; f < 30; f++)
        {
            Step();
            foreach (var g in guns)
                Expect("no flash, glow or tracer before the trigger", !FlashOf(g).Enabled && GlowOf(g).ParticleCount == 0 && g.tracerSystem!.ParticleCount == 0);
        }
        Input.SimulateKey(KeyCode.F, true);
        // lit counts once per gun and frame, whereas frames counts steps, so with two guns lit can
        // reach twice frames.
        int lit = 0, frames = 0;
        float glowOff = 0f, tracerOff = 0f;
        int tracers = 0;
        for (float t = 0; t < 0.6f; t += Dt, frames++)
        {
            Step();
            foreach (var g in guns)
            {
                if (FlashOf(g).Enabled) lit++;
                var glow = GlowOf(g);
                for (int i = 0; i < glow.ParticleCount; i++) glowOff = MathF.Max(glowOff, Vector3.Distance(glow.GetParticlePosition(i), g.startPosition!.Position));
                var from = g.startPosition!.Position;
                var to = MiniGun_FireScript_Handler.LineEndSlot.Of(g.Transform)!.Position;
                // as a share of the way out: the line sways a little with the arm, so older rounds lie a little off it
                for (int i = 0; i < g.tracerSystem!.ParticleCount; i++, tracers++)
                {
                    var p = g.tracerSystem.GetParticlePosition(i);
                    // The offset is divided by the distance from the muzzle, taken as at least 2 m
                    // so that rounds just fired do not blow up the ratio: 0.3 m off at 10 m out
                    // gives 0.03, half of the 0.06 allowed.
                    tracerOff = MathF.Max(tracerOff, FromSegment(p, from, to) / MathF.Max(2f, Vector3.Distance(p, from)));
                }
            }
        }
        // In 0.6 s there are about 36 frames and 72 gun frames. More than 18 must be lit, and at
        // least one must be dark, or the flash would be steady and not flickering.
        Expect($"the flash flickers at the barrels ({lit} of {frames * 2} gun frames)", lit > frames / 2 && lit < frames * 2);
        Expect($"its glow sits on the muzzle ({glowOff:0.00} m off)", glowOff < 0.3f);
        Expect($"tracers stream down the line of fire ({tracers} seen, {tracerOff * 100f:0.0} cm a metre off it at most)", tracers > 20 && tracerOff < 0.06f);
        Input.SimulateKey(KeyCode.F, false);
        // the last rounds out reach the end of the line
        RunFor(MechaCity.Content.Weapons.GunLineOfFire.Reach / MechaCity.Content.Weapons.HeroWeaponsBuilder.TracerSpeed + 0.1f);
        foreach (var g in guns)
            Expect("released: the flash, its glow and the tracers are gone", !FlashOf(g).Enabled && GlowOf(g).ParticleCount == 0 && g.tracerSystem!.ParticleCount == 0);
    }

    /// <summary>Turns the robot to a building's wall across the street and the crosshair onto it; returns where the view meets it.</summary>
    RaycastHit FaceAWall()
    {
        var robot = Find("Robot").Transform;
        var eye = robot.Position + Vector3.UnitY * 2f;
        RaycastHit wall = default;
        // Tries 24 level directions 15 degrees apart, a full circle; i = 6 looks along +X. Any
        // stops at the first match, which leaves that hit in wall for the rest of the method.
        Expect("a building's wall across the street", Enumerable.Range(0, 24).Any(i =>
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 12f);
            // The wall must be 8 to 24 m away and nearly upright, which the small vertical part of
            // its normal ensures.
            return Physics.Raycast(eye, new Vector3(sin, 0f, cos), out wall, 24f) && wall.Distance > 8f && wall.Collider.GameObject.CompareTag(Tags.Environment)
                && MathF.Abs(wall.Normal.Y) < 0.1f;
        }));
        var spot = new GameObject("facing the wall").Transform;
        // Looking against the normal puts the robot square to the wall, and dropping Y keeps it
        // upright.
        spot.SetPositionAndRotation(robot.Position, MathUtil.LookRotation(Vector3.Normalize(-wall.Normal with { Y = 0f })));
        Do("the robot turns to the wall", () => The<GamePlayManager>().SetStartPosition(spot));
        RunFor(0.5f);
        var onWall = wall.Point + Vector3.UnitY * 1f;
        WaitUntil("the crosshair on the wall", () => AimViewAt(onWall), 5f);
        Input.ClearAllOverrides();
        // This hit comes from the search ray and not from the crosshair, which was aimed a metre
        // higher; the caller uses it for the plane of the wall.
        return wall;
    }

    [Fact]
    public void Minigun_fire_on_a_wall_leaves_sparks_and_marks_on_it_that_fade_away_and_a_long_burst_reuses_the_oldest()
    {
        QuietStreet();
        var wall = FaceAWall();

        var holes = The<MechaCity.Content.Weapons.CombatMarks>().holes!;
        Input.SimulateKey(KeyCode.F, true);
        bool sparked = false;
        for (float t = 0; t < 1f; t += Dt)
        {
            Step();
            // Checked on each frame and remembered, because a spark may already be gone when the
            // burst ends.
            sparked |= GameObject.Find("HitSpark(Clone)") != null;
        }
        Input.SimulateKey(KeyCode.F, false);
        Step();
        Expect("sparks fly off the wall", sparked);
        Expect($"bullet marks on the wall ({holes.Count})", holes.Count >= 10);
        for (int i = 0; i < holes.Count; i++)
        {
            var (at, opacity) = holes.Get(i);
            // Projecting onto the normal ignores where on the wall the mark lies: one 3 m to the
            // side and 0.02 m out measures 0.02.
            float off = MathF.Abs(Vector3.Dot(at - wall.Point, wall.Normal));
            Expect($"mark {i} lies on the wall's face ({off:0.000} m off it), fully dark", off < 0.1f && opacity == 1f);
        }
        int laid = holes.Count;
        // the newest half way through its fade, the oldest (a second older) not yet gone
        RunFor(holes.Lifetime - holes.FadeSeconds * 0.5f);
        // If marks lived 20 s and faded over the last 6, the wait would be 17 s: the newest has 3
        // s left and is at half strength, and one laid a second earlier still has 2. Half the fade
        // must outlast the one-second burst, or the count would already have dropped.
        Expect($"the marks fade over their last seconds ({holes.Get(laid - 1).Opacity:0.00})", holes.Count == laid && holes.Get(laid - 1).Opacity is > 0.2f and < 0.8f);
        RunFor(holes.FadeSeconds * 0.5f + 0.1f);
        Expect("and are gone", holes.Count == 0);

        Input.SimulateKey(KeyCode.F, true);
        // Two guns lay marks at once, so filling the store takes half of Capacity times the
        // interval: 60 marks at 0.1 s would need 3 s. The extra 1.5 s pushes past full.
        RunFor(holes.Capacity * Guns()[0].markInterval / 2f + 1.5f);
        Input.SimulateKey(KeyCode.F, false);
        Step();
        // Laid is a running total that includes the first burst, so laid is added to the limit.
        // Exceeding it means this burst alone made more marks than fit, while Count stays at
        // Capacity.
        Expect($"a long burst fills the marks ({holes.Count} of {holes.Capacity}) and takes the oldest for new ones ({holes.Laid} laid)",
            holes.Count == holes.Capacity && holes.Laid > laid + holes.Capacity);
    }

    [Fact]
    public void A_rebound_attack_key_punches_at_once_and_the_old_key_no_longer_does()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        // A null result is taken to mean that no other action held the key.
        Expect("Z is free for attack 1", KeyBindings.Rebind(GameAction.Attack1, KeyCode.Z) == null);
        // The old key is written out because Attack1 reads the current binding and would now give
        // Z.
        Tap(KeyCode.I);
        Expect("the old key does nothing", StatesPlayed(0.6f, ArmedNames.Punch1).Count == 0);
        Tap(KeyCode.Z);
        // An unbroken run of the state counts once, so exactly one entry means a single punch.
        Expect("the new key punches", StatesPlayed(0.6f, ArmedNames.Punch1).Count == 1);
    }

    [Fact]
    public void Taking_off_with_the_sword_drawn_puts_it_back_and_flies()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("draw the sword", () => Tap(KeyCode.Tab));
        WaitUntil("armed", () => Hero.baseState == BaseState.Combat, 0.3f);
        // Gives the draw time to settle before the fly key, so the take-off starts with the sword
        // fully in hand.
        RunFor(0.5f);
        Do("press the fly key", () => Tap(KeyCode.C));
        WaitUntil("flying", () => Hero.PlayerState(), 1f);
        // The animator's flag is checked as soon as the robot flies, but the models only half a
        // second later, as they may swap after it.
        Expect("the sword's flag is down", !Anim.GetBool("Sword"));
        RunFor(0.5f);
        Expect("the sword is back in its holster", Hero.weapons.sword_Holster!.ActiveSelf && !Hero.weapons.sword_Hand!.ActiveSelf);
    }
}

/// <summary>The sword combo's state names as the controller plays them.</summary>
static class ArmedNames
{
    /// <summary>
    /// IsName compares text, so these must match the controller's combo and state names exactly.
    /// The left combo belongs to Attack1 and the right one to Attack2, each listed in the order it
    /// plays.
    /// </summary>
    public const string Slash1 = "SwordCombo_L.slash1", Slash2 = "SwordCombo_L.slash2", Slash25 = "SwordCombo_L.slash2.5";
    public const string Slash3 = "SwordCombo_R.slash3", Slash4 = "SwordCombo_R.slash4", Slash5 = "SwordCombo_R.slash5";
    public const string Punch1 = "PunchCombo.Punch1";
}
