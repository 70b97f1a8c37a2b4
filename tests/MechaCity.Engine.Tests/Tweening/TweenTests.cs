/*
 * Runs tweens frame by frame on the engine test base and compares the tweened values with
 * hand-worked positions. Steps(n) advances n frames of a sixtieth of a second, so 30 frames are
 * half of a one-second tween, while Step can also take one frame of a given length. Most cases
 * drive the field behind FloatTween; others animate transforms, vectors or colours. Together they
 * cover time scale, loops, delay, ending early, handle reuse, shakes and failing setters.
 */
using System.Numerics;
using MechaCity.Engine.Tweening;

namespace MechaCity.Engine.Tests.Tweening;

[Collection("engine")]
public class TweenTests : EngineTest
{
    /// <summary>
    /// Shared by FloatTween's getter and setter. xUnit builds a new instance for each test case, so
    /// it starts at 0.
    /// </summary>
    float value;

    /// <summary>
    /// Only the end value is passed in; the start is read through the getter, so a test can set
    /// value beforehand to choose it.
    /// </summary>
    Tween FloatTween(float end, float duration) => Tween.To(() => value, v => value = v, end, duration);

    [Fact]
    public void Unscaled_tween_keeps_real_time_while_the_game_is_paused()
    {
        // Sixty real frames add just 0.00001 s of game time, which moves the scaled tween by about
        // 0.0001 and still rounds to 0.
        Time.TimeScale = 0.00001f;
        float scaledValue = 0f;
        int completed = 0;
        FloatTween(10f, 1f).SetUnscaled().OnComplete(() => completed++);
        Tween.To(() => scaledValue, v => scaledValue = v, 10f, 1f);
        Steps(30);
        Assert.Equal(5f, value, 3);
        Assert.Equal(0f, scaledValue, 2);
        Steps(30);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        // Running on after the end shows that completion is reported once and not again on later
        // frames.
        Steps(30);
        Assert.Equal(1, completed);
        Assert.Equal(0f, scaledValue, 2);
    }

    [Fact]
    public void Scaled_tween_follows_the_time_scale_and_eases()
    {
        Time.TimeScale = 0.5f;
        var t = FloatTween(1f, 1f).SetEase(Ease.OutQuad);
        Steps(60); // half a second of game time
        // Half of the duration has passed in game time, and OutQuad gives 1 - 0.5² = 0.75 there.
        Assert.Equal(0.75f, value, 3);
        Assert.True(t.IsPlaying);
        Steps(60);
        Assert.Equal(1f, value);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 0.5f, 0.5f, 0.5f }, 1f)]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.5f, 0.5f, 0.5f }, 1f)]
    [InlineData(LoopType.Yoyo, 2, new[] { 0.5f, 0.5f }, 0f)]
    [InlineData(LoopType.Incremental, 3, new[] { 0.5f, 1.5f, 2.5f }, 3f)]
    public void Loops_repeat_their_way(LoopType type, int loops, float[] midCycle, float final)
    {
        int steps = 0, completed = 0;
        // Restart begins each cycle at 0, Yoyo turns back on every second one, so two cycles end
        // at 0 and three at 1, and Incremental starts each cycle where the last ended: 0.5, 1.5,
        // 2.5, then 3.
        FloatTween(1f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completed++);
        var seen = new List<float>();
        for (int cycle = 0; cycle < loops; cycle++)
        {
            // Quarter seconds are exact in binary floating point, so the middle values can be
            // compared without a tolerance and a cycle ends exactly on its fourth step.
            Step(0.25f); Step(0.25f);
            seen.Add(value);
            Step(0.25f); Step(0.25f);
            Assert.Equal(cycle + 1, steps);
        }
        Assert.Equal(midCycle, seen.ToArray());
        Assert.Equal(final, value, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Forever_loops_never_complete_and_a_long_frame_crosses_several_cycles()
    {
        int steps = 0, completed = 0;
        var t = FloatTween(1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed++);
        Step(0.25f); // two and a half cycles in one frame
        // Both cycle ends crossed by the long frame are reported. The third yoyo cycle runs
        // upwards again, so half of it gives 0.5.
        Assert.Equal(2, steps);
        Assert.Equal(0.5f, value, 3);
        Steps(600);
        Assert.True(t.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        value = 0f;
        FloatTween(10f, 1f).SetDelay(0.5f);
        Steps(15);
        value = 4f; // changed during the delay: the tween starts from here
        Steps(15);
        Assert.Equal(4f, value, 3);
        // The delay used up the first 30 frames. Half of the way from 4 to 10 is 7; a start value
        // read at creation would give 5.
        Steps(30);
        Assert.Equal(7f, value, 2);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_completing_jumps_to_the_end()
    {
        int completed = 0;
        var a = FloatTween(10f, 1f).OnComplete(() => completed++);
        Steps(30);
        a.Kill();
        Steps(30);
        Assert.Equal(5f, value, 3);
        Assert.Equal(0, completed);
        Assert.False(a.IsActive);

        // This tween starts from 5, where the killed one left the value.
        var b = FloatTween(20f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completed++);
        Steps(10);
        b.Complete();
        // Checked with no frame in between: Complete writes the end value and calls back before it
        // returns.
        Assert.Equal(20f, value); // three yoyo cycles end at the far end
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_handle_of_a_finished_tween_does_not_touch_the_tween_reusing_its_object()
    {
        var old = FloatTween(1f, 0.1f);
        Steps(10); // finished and recycled
        float other = 0f;
        var fresh = Tween.To(() => other, v => other = v, 1f, 1f);
        // Both calls go through the stale handle and must have no effect. If the 100 second delay
        // reached the new tween, other would still be 0 after 30 frames instead of 0.5.
        old.Kill();
        old.SetDelay(100f);
        Assert.True(fresh.IsActive);
        Steps(30);
        Assert.Equal(0.5f, other, 3);
    }

    [Fact]
    public void Transform_tweens_move_scale_and_turn_with_the_fluent_settings()
    {
        var t = new GameObject("panel").Transform;
        t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.OutBack).SetUnscaled();
        t.ScaleTo(2f, 1f);
        t.RotateTo(new Vector3(0, 90, 0), 1f);
        // One frame at normal speed comes before the pause, so the scaled tweens have moved by
        // exactly one sixtieth when time almost stops. The unscaled move goes on through the next
        // 30 frames.
        Step();
        Time.TimeScale = 0.00001f;
        Steps(30);
        Assert.InRange(t.Position.X, 10.5f, 11.2f); // out-back overshoots by mid-way
        Assert.Equal(1f + 1f / 60f, t.LocalScale.X, 3); // one frame before the pause, none during it
        Time.TimeScale = 1f;
        // Two seconds are more than the scaled tweens still need, so all three must rest on their
        // end values.
        Steps(120);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(90f, t.EulerAngles.Y, 1);
    }

    [Fact]
    public void Tweens_die_with_their_object_and_can_be_killed_by_target()
    {
        var go = new GameObject("dialog");
        var other = new GameObject("button").Transform;
        go.Transform.MoveTo(Vector3.One, 1f);
        other.MoveTo(Vector3.One, 1f);
        other.ScaleTo(3f, 1f);
        Steps(10);
        GameObject.Destroy(go);
        // The returned count covers the move and the scale of this target only, not the tween of
        // the destroyed object.
        Assert.Equal(2, Tween.Kill(other));
        Steps(60);
        // The destroyed object's tween must leave the system without being killed by hand.
        Assert.Equal(0, SceneManager.ActiveScene!.GetSystem<TweenSystem>().ActiveCount);
        // Ten frames of a one-second move reach about 0.17. A tween that had survived the kill
        // would have gone on to 1.
        Assert.True(other.Position.X is > 0f and < 0.5f);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("threw"));
    }

    [Fact]
    public void Shake_moves_about_within_its_strength_and_returns_to_the_origin()
    {
        // A fixed seed makes the random path, and so the measured extremes, the same on each run.
        Rng.Seed(5);
        var t = new GameObject("camera").Transform;
        var origin = new Vector3(3, 4, 5);
        t.LocalPosition = origin;
        bool done = false;
        t.ShakePosition(0.5f, 0.4f, vibrato: 20).SetUnscaled().OnComplete(() => done = true);
        float farthest = 0f;
        int moves = 0;
        var last = origin;
        // The condition also does the measuring: each time it is polled it records the farthest
        // distance and counts a change of position, then reports whether the shake is done.
        RunUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(t.LocalPosition, origin));
            if (t.LocalPosition != last) moves++;
            last = t.LocalPosition;
            return done;
        }, 2f, "shake end");
        Assert.Equal(origin, t.LocalPosition);
        // The lower bound proves that the shake is visible, the upper one that it keeps to its
        // strength of 0.4 with a little room for rounding.
        Assert.InRange(farthest, 0.15f, 0.4001f);
        Assert.True(moves > 20);
    }

    [Fact]
    public void A_2D_shake_stays_in_its_plane()
    {
        var p = new Vector2(100, 50);
        float farthest = 0f;
        // The distance is taken inside the setter, so every written position is measured, not just
        // the one left at the end of a frame.
        Tween.Shake(() => p, v => { p = v; farthest = MathF.Max(farthest, Vector2.Distance(v, new Vector2(100, 50))); }, 0.3f, 8f);
        Steps(30);
        Assert.Equal(new Vector2(100, 50), p);
        Assert.InRange(farthest, 2f, 8.001f);
    }

    [Fact]
    public void Colours_blend_every_channel()
    {
        var c = Color.White.WithAlpha(0f);
        Tween.To(() => c, v => c = v, new Color(0f, 0.5f, 1f, 1f), 1f);
        Steps(30);
        // Colour equality is exact, so the channels are rounded first. Halfway, red is (1 + 0) / 2
        // = 0.5, green (1 + 0.5) / 2 = 0.75, and alpha (0 + 1) / 2 = 0.5.
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 0.5f), c with { R = MathF.Round(c.R, 3), G = MathF.Round(c.G, 3), B = MathF.Round(c.B, 3), A = MathF.Round(c.A, 3) });
    }

    [Fact, ExpectsFaults]
    public void A_throwing_setter_is_reported_and_only_its_tween_dies()
    {
        var t = new GameObject("broken").Transform;
        // Passing the transform as the target lets the report name its object, "broken".
        Tween.To(t, static _ => 0f, static (_, _) => throw new InvalidOperationException("boom"), 1f, 1f);
        var fine = FloatTween(1f, 1f);
        Steps(10);
        // Ten frames ran but one line was logged, so the tween was dropped at its first failure
        // instead of throwing again on each frame.
        Assert.Single(Log.Lines, l => l.Contains("\"broken\"") && l.Contains("boom"));
        Assert.True(fine.IsActive);
    }

    [Fact]
    public void Zero_or_bad_durations_finish_on_the_first_frame()
    {
        int completed = 0;
        FloatTween(3f, 0f).OnComplete(() => completed++);
        // Comparisons with NaN are false, so a plain test of elapsed time against the duration
        // would never end this tween.
        Tween.To(() => 0f, _ => { }, 1f, float.NaN).OnComplete(() => completed++);
        Step();
        Assert.Equal(3f, value);
        Assert.Equal(2, completed);
    }
}
