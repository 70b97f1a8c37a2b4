/*
 * Checks what hangs on the hero besides movement: health, weapons and flames, carrying a person,
 * the camera and its shake. Health is read both from healthLeft and from the fractions that
 * NormalizedHealthLeft reports, which are gathered in a list. Carrying starts with PickUpPerson,
 * goes on through the lift animation and ends with GotoNormalMode. The camera chooses its state
 * from the movement input, so tests that need third person hold an axis, and the shake tests count
 * frames until the shake has run down.
 */
using System.Numerics;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Tests.Hero;

public sealed class HeroHealthCameraTests : HeroTest
{
    /// <summary>
    /// The tests take Single() from this list, so a call that reports twice or not at all fails, as
    /// does a wrong fraction.
    /// </summary>
    readonly List<float> reported = new();

    public HeroHealthCameraTests() => HeroControllerExtension.NormalizedHealthLeft += reported.Add;

    HeroControllerExtension X => Rig.Extension;

    [Theory]
    [InlineData(100f, 30f, 0.7f)]
    [InlineData(20f, 50f, 0f)] // more damage than health left: exactly 0
    [InlineData(0f, 10f, 0f)]
    public void Damage_lowers_health_to_no_less_than_zero_and_plays_the_hit_sound(float start, float damage, float fraction)
    {
        // The expected fraction is what is left over the total: 100 - 30 = 70 of 100 gives 0.7.
        X.healthLeft = start;
        X.ApplyDamage(damage);
        Assert.Equal(fraction, reported.Single(), 4);
        Assert.True(X.healthLeft >= 0f);
        Assert.True(X.metalSound!.IsPlaying);
    }

    [Theory]
    [InlineData(100f, 10f, 1f)] // at full health: reports 1, nothing changes
    [InlineData(95f, 10f, 1f)]
    [InlineData(40f, 10f, 0.5f)]
    public void Healing_stops_at_the_total(float start, float amount, float fraction)
    {
        // 95 + 10 would be 105 and is held at the total, so 1 is reported, while 40 + 10 gives 50
        // of 100, or 0.5.
        X.healthLeft = start;
        X.AddHealth(amount);
        Assert.Equal(fraction, reported.Single(), 4);
        Assert.True(X.healthLeft <= X.totalHealth);
    }

    /// <summary>
    /// Each row sets one flag and leaves the other off, so either flag alone must be enough to
    /// block the hit.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hit_after_the_level_ended_changes_nothing(bool complete, bool failed)
    {
        GameConstants.levelComplete = complete;
        GameConstants.levelFailed = failed;
        X.ApplyDamage(30f);
        Assert.Equal(100f, X.healthLeft);
        Assert.Empty(reported);
        Assert.False(X.metalSound!.IsPlaying);
    }

    [Fact]
    public void The_weapons_appear_with_ShowWeaponary()
    {
        Assert.False(X.miniGun!.ActiveSelf || X.miniGun2!.ActiveSelf || X.rocketLauncher!.ActiveSelf);
        X.ShowWeaponary();
        Assert.True(X.miniGun!.ActiveSelf && X.miniGun2!.ActiveSelf && X.rocketLauncher!.ActiveSelf);
    }

    [Fact]
    public void Flight_flames_show_while_flying()
    {
        Assert.All(X.flyParticles, f => Assert.False(f.ActiveSelf));
        H.StartFlying();
        // No frame has run since StartFlying, so the flames follow the request itself and not the
        // change of state in the next step. StopFlying below works the same way.
        Assert.All(X.flyParticles, f => Assert.True(f.ActiveSelf));
        Frames(10);
        H.StopFlying();
        Assert.All(X.flyParticles, f => Assert.False(f.ActiveSelf));
    }

    [Fact]
    public void A_person_is_lifted_carried_and_put_down()
    {
        int pickedUp = 0;
        HeroControllerExtension.HasPickedUpPerson += () => pickedUp++;
        H.PickUpPerson();
        // The flag goes up with the key press, long before the person is in hand. The carrying
        // controller comes in during the lift, then the HasPickedUpPerson event, and the
        // CarriedPerson object is checked two frames after that.
        Assert.True(H.isPersonInHand);
        Assert.True(A.GetBool("PickUp"));
        H.PickUpPerson(); // a second press while lifting does nothing
        Assert.True(H.isPersonInHand);
        FramesUntil(() => ReferenceEquals(A.Controller, H.animCtrl.baseCWithPersonInHand), 3f, "the lift (pickupAnimHandler)");
        FramesUntil(() => pickedUp == 1, 2f, "HasPickedUp");
        Frames(2);
        Assert.True(Rig.Hero.Transform.FindDeep("CarriedPerson")!.GameObject.ActiveSelf, string.Join("\n", Log.Lines));
        // This press comes when the lift is over and the person is carried; it must not put the
        // person down.
        H.PickUpPerson();
        Assert.True(H.isPersonInHand);

        H.GotoNormalMode();
        Assert.False(H.isPersonInHand);
        // On foot the base controller is back within the call, with no frame in between.
        Assert.Same(H.animCtrl.baseC, A.Controller);
    }

    [Fact]
    public void Picking_up_while_flying_does_nothing()
    {
        H.StartFlying();
        FramesUntil(() => H.PlayerState(), 1f, "the take-off");
        H.PickUpPerson();
        Assert.False(H.isPersonInHand);
        Assert.False(A.GetBool("PickUp"));
    }

    [Fact]
    public void Putting_down_in_flight_lands_first()
    {
        H.isPersonInHand = true;
        H.StartFlying();
        FramesUntil(() => H.PlayerState() && !H.doFly, 1f, "the take-off");
        H.GotoNormalMode();
        // In flight the flag drops at once, but the base controller returns only with the landing,
        // so the test has to wait before it looks at the controller.
        Assert.False(H.isPersonInHand);
        FramesUntil(() => !H.PlayerState(), 1f, "the landing");
        Assert.Same(H.animCtrl.baseC, A.Controller);
    }

    [Fact]
    public void Standing_still_the_drag_circles_the_camera_without_turning_the_hero_and_moving_turns_it_toward_the_camera()
    {
        var cam = Rig.HeroCamera;
        float heroYaw = H.Transform.EulerAngles.Y;
        // With no movement input the camera goes over to orbit, and these frames give it time to
        // do so.
        Frames(2);
        Assert.Equal(CameraState.Orbit, cam.camState);
        Assert.False(H.canRotate);
        Input.SetAxisOverride("Horizontal_Touch", 1f);
        Frames(20); // 4 degrees a frame
        Input.ClearAxisOverride("Horizontal_Touch");
        Assert.Equal(heroYaw, H.Transform.EulerAngles.Y, 1);
        float camYaw = Rig.CameraRig.Transform.EulerAngles.Y;
        // 20 frames of 4 degrees make 80, and the range allows 10 either way.
        Assert.InRange(MathUtil.WrapAngle(camYaw - heroYaw), 70f, 90f);

        Input.SetAxisOverride("Vertical", 1f);
        Frames(2);
        Assert.Equal(CameraState.ThirdPerson, cam.camState);
        Assert.True(H.canRotate);
        // The gap to the camera was about 80 degrees, so being within 40 after two frames means at
        // least half of it has been closed.
        Assert.True(MathF.Abs(MathUtil.WrapAngle(H.Transform.EulerAngles.Y - camYaw)) < 0.5f * 80f, "snapped most of the way");
    }

    [Fact]
    public void Mode_keys_pick_first_person_orbit_and_third_person_at_the_players_field_of_view()
    {
        // The axis is held so the camera does not fall back to orbit by itself between the mode
        // keys.
        Input.SetAxisOverride("Vertical", 0.5f);
        Rig.HeroCamera.fieldOfView = 75f;
        Tap(KeyCode.One);
        Assert.Equal(CameraState.FirstPerson, Rig.HeroCamera.camState);
        Assert.Equal(75f, Rig.Camera.GetComponent<Camera>()!.FieldOfView);
        var head = Rig.HeroCamera.headBone!;
        Assert.True(Vector3.Distance(head.Position, Rig.CameraRig.Transform.Position) < 1f);
        Tap(KeyCode.Three);
        Assert.Equal(CameraState.ThirdPerson, Rig.HeroCamera.camState);
        Assert.Equal(75f, Rig.Camera.GetComponent<Camera>()!.FieldOfView);
    }

    [Fact]
    public void A_wall_behind_the_hero_pulls_the_camera_in_at_once_and_it_backs_out_smoothly()
    {
        Input.SetAxisOverride("Horizontal", 0.2f); // keep third person
        Frames(60);
        float free = Rig.HeroCamera.curDist;
        Assert.Equal(5f, free, 1);
        var wall = new GameObject("test wall");
        // The wall's centre is 2.5 behind the hero and the box is 0.4 deep, so its near face is
        // 2.3 away. The camera must come closer than 2.6, down from its free distance of 5.
        wall.Transform.Position = H.Transform.Position + new Vector3(0, 2, -2.5f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 6, 0.4f);
        Frames(2);
        Assert.True(Rig.HeroCamera.curDist < 2.6f, $"pulled in to {Rig.HeroCamera.curDist}");
        GameObject.Destroy(wall);
        Frames(2);
        float after = Rig.HeroCamera.curDist;
        // The two checks belong together: still under 4 two frames after the wall is gone, and
        // back at 5 after 90 more.
        Assert.True(after < 4f, $"backs out gradually, not at once ({after})");
        Frames(90);
        Assert.Equal(5f, Rig.HeroCamera.curDist, 1);
    }

    /// <summary>
    /// Both rows come to a step of 0.02 a frame: 0.5 / 0.02 = 25 and 0.2 / 0.02 = 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 25)]
    [InlineData(0.2f, 10)]
    public void A_shake_decays_by_its_step_every_frame(float intensity, int frames)
    {
        var shake = Rig.Shake;
        shake.shakeIntensity = intensity;
        shake.DoShake();
        int n = 0;
        // The cap of 100 keeps a shake that fails to run down from looping without end; the range
        // check then fails.
        while (shake.isShakeRunning && n < 100) { Frames(1); n++; }
        Assert.InRange(n, frames, frames + 1); // float steps may need one more
    }

    [Fact]
    public void A_second_shake_request_does_not_restart_the_running_one()
    {
        var shake = Rig.Shake;
        shake.shakeIntensity = 0.2f;
        shake.DoShake();
        Frames(5);
        shake.shakeIntensity = 0.5f;
        shake.DoShake();
        int n = 0;
        while (shake.isShakeRunning && n < 100) { Frames(1); n++; }
        // A shake of 0.2 lasts 10 frames and 5 have passed, so 5 remain. A restart at 0.5 would
        // take about 25.
        Assert.InRange(n, 5, 6);
    }

    [Fact]
    public void A_shake_of_no_intensity_ends_at_once()
    {
        Rig.Shake.shakeIntensity = 0f;
        Rig.Shake.DoShake();
        // No frame has run, so the shake must already have ended inside DoShake.
        Assert.False(Rig.Shake.isShakeRunning);
    }
}
