/*
 * Plays keyed motions by clip name on a GameObject and checks what the player reports and where
 * the object ends up. Slide makes a motion along X, Prop hangs a player with the given clips on an
 * object, and the tests step frames between calls and read the transform, Time, Weight and
 * IsPlayingClip. A motion finds its target by name, so the owner given to Slide has to match the
 * GameObject's name. Frame counts stand for time at 60 frames to the second, so 30 steps are half
 * a second.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Animations;

[Collection("engine")]
public sealed class LegacyAnimationTests : EngineTest
{
    // a prop that slides its own position along X over one second: x = 0 at the start, 1 at the end
    static ClipMotion Slide(string owner, string name = "slide", float length = 1f, float to = 1f) =>
        new ClipMotion(name, length).Move(owner, (0f, Vector3.Zero), (length, new Vector3(to, 0, 0)));

    /// <summary>
    /// Automatic play is turned off before the first frame, so the Step that tests run before Play
    /// cannot start a clip by itself. The object is called "prop" because the motions look for that
    /// owner.
    /// </summary>
    static (GameObject go, MechaCity.Engine.Animations.Animation player) Prop(params Motion[] clips)
    {
        var go = new GameObject("prop");
        var player = go.AddComponent<MechaCity.Engine.Animations.Animation>();
        player.PlayAutomatically = false;
        foreach (var c in clips) player.AddClip(c);
        return (go, player);
    }

    /// <summary>
    /// At 1.5 s into a one-second clip, Loop wraps to 0.5 and PingPong is on its way back at 2 -
    /// 1.5 = 0.5. ClampForever holds the last key at 1 and still counts as playing, while Once and
    /// Default have stopped. X equals the normalized time because the slide covers one unit in one
    /// second.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, false, 0f)]
    [InlineData(WrapMode.Default, false, 0f)]
    [InlineData(WrapMode.ClampForever, true, 1f)]
    [InlineData(WrapMode.Loop, true, 0.5f)]
    [InlineData(WrapMode.PingPong, true, 0.5f)]
    public void Wrap_mode_decides_what_happens_past_the_end(WrapMode wrap, bool stillPlaying, float normalizedInCycle)
    {
        var (go, player) = Prop(Slide("prop"));
        player["slide"]!.WrapMode = wrap;
        Step();
        Assert.True(player.Play("slide"));
        Assert.True(player.IsPlaying);
        // Once and Default stop near one second, so the wait must also end when playing ends, or
        // it would run into its limit.
        RunUntil(() => player["slide"]!.Time >= 1.5f || !player.IsPlaying, 3, "one and a half cycles");
        Assert.Equal(stillPlaying, player.IsPlaying);
        // One frame moves the prop by about 0.017, so 0.03 allows for overshooting 1.5 s by a
        // frame.
        if (stillPlaying) Assert.Equal(normalizedInCycle, go.Transform.Position.X, 0.03f);
        else Assert.Equal(1f, go.Transform.Position.X, 0.001f); // the last frame was shown before stopping
    }

    [Fact]
    public void Per_clip_speed_shortens_a_once_clip()
    {
        var (_, player) = Prop(Slide("prop"));
        player["slide"]!.Speed = 2f;
        Step();
        player.Play("slide");
        // At double speed the one-second clip lasts 30 frames: after 27 it must still run, after
        // 32 it must be over.
        Steps(27);
        Assert.True(player.IsPlaying);
        Steps(5);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Cross_fade_blends_then_stops_the_old_clip()
    {
        // Idle holds X at 0 and walk goes to 2, so any idle share left in the blend would pull X
        // below walk's own value.
        var (go, player) = Prop(Slide("prop", "idle", to: 0f), Slide("prop", "walk", to: 2f));
        player.WrapMode = WrapMode.Loop;
        Step();
        player.Play("idle");
        Steps(10);
        player.CrossFade("walk", 0.5f);
        // 15 frames are half of the 0.5 s fade, hence a weight near 0.5 with both clips playing.
        // The 20 frames that follow carry it past the end, where the old clip is dropped.
        Steps(15);
        Assert.True(player.IsPlayingClip("idle"));
        Assert.True(player.IsPlayingClip("walk"));
        Assert.Equal(0.5f, player["walk"]!.Weight, 0.05f);
        Steps(20);
        Assert.False(player.IsPlayingClip("idle"));
        Assert.Equal(1f, player["walk"]!.Weight);
        // Time keeps growing across loops, so the remainder gives the place in the cycle, and walk
        // covers 2 units in each.
        Assert.Equal(2f * (player["walk"]!.Time % 1f), go.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Play_stops_the_same_layer_and_stop_stops_everything()
    {
        var (_, player) = Prop(Slide("prop", "a"), Slide("prop", "b"), Slide("prop", "overlay"));
        player.WrapMode = WrapMode.Loop;
        // Play stops other clips on its own layer only, so starting "b" on layer 0 ends "a" but
        // leaves the overlay running.
        player["overlay"]!.Layer = 1;
        Step();
        player.Play("a");
        player.Play("overlay");
        player.Play("b");
        Assert.False(player.IsPlayingClip("a"));
        Assert.True(player.IsPlayingClip("b"));
        Assert.True(player.IsPlayingClip("overlay"));
        Steps(10);
        float t = player["b"]!.Time;
        player.Play("b"); // already playing: not rewound
        Assert.Equal(t, player["b"]!.Time);
        // Stop without a name ends all layers and also rewinds, which the zero Time shows.
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player["b"]!.Time);
    }

    [Fact]
    public void A_higher_layer_overrides_a_lower_one()
    {
        var (go, player) = Prop(Slide("prop", "low", to: 0f), Slide("prop", "high", to: 4f));
        // Clamping keeps both clips applied after their one second is over. By frame 70 the low
        // one asks for 0 and the high one for 4, so exactly 4 means the higher layer wins outright
        // and is not averaged in.
        player.WrapMode = WrapMode.ClampForever;
        player["high"]!.Layer = 2;
        Step();
        player.Play("low");
        player.Play("high");
        Steps(70);
        Assert.Equal(4f, go.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void The_default_clip_plays_automatically_and_gives_its_length()
    {
        var go = new GameObject("robot");
        var player = go.AddComponent<MechaCity.Engine.Animations.Animation>();
        // Setting Clip also registers it, as the count of 1 shows without an AddClip call.
        // PlayAutomatically keeps its default here, so the first Step starts the clip.
        player.Clip = Slide("robot", "RobotToBike", length: 2f);
        Step();
        Assert.True(player.IsPlayingClip("RobotToBike"));
        Assert.Equal(2f, player.Clip.Length);
        Assert.Equal(1, player.GetClipCount());
    }

    [Fact]
    public void Unknown_clip_names_change_nothing_and_are_logged_once()
    {
        var (_, player) = Prop(Slide("prop"));
        player.WrapMode = WrapMode.Loop;
        Step();
        player.Play("slide");
        // Nine requests for the missing name must leave one log line that names both the clip and
        // the object, and must not disturb the clip already playing.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(player.Play("shoot"));
            player.CrossFade("shoot", 0.3f);
            player.Stop("shoot");
        }
        Assert.True(player.IsPlayingClip("slide"));
        Assert.Null(player["shoot"]);
        Assert.Single(Log.Lines, l => l.Contains("\"shoot\"") && l.Contains("prop"));
    }

    [Fact]
    public void Clips_animate_named_bones_with_smooth_keys()
    {
        var go = new GameObject("wheel car");
        // The player sits on the parent while the motion names the child, so the target is looked
        // up below the player's own object.
        var wheel = new GameObject("wheel", go.Transform);
        var player = go.AddComponent<MechaCity.Engine.Animations.Animation>();
        player.Clip = new ClipMotion("spin", 1f).Rotate("wheel", (0f, Vector3.Zero), (0.5f, new Vector3(90, 0, 0)), (1f, new Vector3(180, 0, 0)));
        player.WrapMode = WrapMode.Loop;
        // 15 moving frames are 0.25 s, half way between the keys 0 and 90 degrees, so about 45 is
        // due.
        Steps(16); // a quarter second (the first frame starts it)
        float x = MathUtil.ToEuler(wheel.Transform.LocalRotation).X;
        Assert.InRange(x, 40f, 50f);
    }
}
