/*
 * Checks coroutines and scheduled calls by stepping the engine frame by frame and reading what
 * they left behind. A nested component holds the routines and writes finish times, a counter and
 * flags; each test gets a new one from Make, starts routines or calls on it, steps a known number
 * of frames and compares. Finish times are taken from unscaled time, so scaled and real waits are
 * measured on one clock.
 */
using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class RoutineTests : EngineTest
{
    sealed class Waiter : Component
    {
        public float? ScaledDoneAt, RealDoneAt;
        public int Ticks;
        public bool Flag;
        public bool UntilDone;

        public IEnumerator Scaled(float s) { yield return new WaitForSeconds(s); ScaledDoneAt = Time.UnscaledTime; }
        public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); RealDoneAt = Time.UnscaledTime; }
        public IEnumerator Until() { yield return new WaitUntil(() => Flag); UntilDone = true; }
        IEnumerator Ticker() { while (true) { Ticks++; yield return null; } }
        public void Ping() => Ticks += 100;
    }

    Waiter Make()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Step();
        return w;
    }

    /// <summary>
    /// A scaled wait of 2 s lasts 2 / scale on the unscaled clock: at 0.3 that is about 6.67 s,
    /// still inside the 10 s limit. The upper bound adds one Dt because a routine resumes on a
    /// frame, not between two.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.3f, 2f / 0.3f)]
    public void Scaled_wait_follows_time_scale_and_real_wait_does_not(float scale, float expectedScaledDone)
    {
        var w = Make();
        Time.TimeScale = scale;
        float start = Time.UnscaledTime;
        w.StartCoroutine(w.Scaled(2f));
        w.StartCoroutine(w.Real(2f));
        RunUntil(() => w.ScaledDoneAt != null && w.RealDoneAt != null, 10f, "both waits");
        Assert.InRange(w.RealDoneAt!.Value - start, 2f - 0.001f, 2f + Dt + 0.001f);
        Assert.InRange(w.ScaledDoneAt!.Value - start, expectedScaledDone - 0.001f, expectedScaledDone + Dt + 0.001f);
    }

    [Fact]
    public void Paused_time_scale_holds_scaled_waits_but_real_waits_run()
    {
        var w = Make();
        Time.TimeScale = 0.00001f;
        w.StartCoroutine(w.Scaled(0.5f));
        w.StartCoroutine(w.Real(0.5f));
        Steps(120);
        Assert.NotNull(w.RealDoneAt);
        Assert.Null(w.ScaledDoneAt);
        Time.TimeScale = 1f;
        Steps(40);
        Assert.NotNull(w.ScaledDoneAt);
    }

    [Fact]
    public void Routines_by_name_stop_by_name_and_on_deactivation()
    {
        var w = Make();
        w.StartCoroutine("Ticker");
        Steps(3);
        // Starting a routine runs it up to its first yield, so the count is 1 before the first
        // step, and three steps make it 4.
        Assert.Equal(4, w.Ticks);
        w.StopCoroutine("Ticker");
        Steps(3);
        Assert.Equal(4, w.Ticks);

        w.StartCoroutine("Ticker");
        w.StartCoroutine(w.Until());
        w.GameObject.SetActive(false);
        // The condition comes true while the object is inactive. Had the waiting routine survived
        // deactivation, it would finish in the steps after reactivation.
        w.Flag = true;
        w.GameObject.SetActive(true);
        Steps(3);
        // The second start adds its one immediate tick to 4; deactivation then ends the routine
        // for good.
        Assert.Equal(5, w.Ticks);
        Assert.False(w.UntilDone);
    }

    [Fact]
    public void Scheduled_calls_once_and_repeating_then_cancel()
    {
        var w = Make();
        w.Invoke("Ping", 0.5f);
        Assert.True(w.IsInvoking("Ping"));
        Steps(29);
        Assert.Equal(0, w.Ticks);
        Steps(2);
        Assert.Equal(100, w.Ticks);
        Assert.False(w.IsInvoking("Ping"));

        w.InvokeRepeating("Ping", 0f, 0.25f);
        // The five calls add 500 to the 100 left by the single call, hence 600.
        Steps(61); // about 1 s: at 0, 0.25, 0.5, 0.75, 1.0
        Assert.Equal(600, w.Ticks);
        w.CancelInvoke("Ping");
        Steps(30);
        Assert.Equal(600, w.Ticks);
    }

    [Fact]
    public void Wait_until_resumes_when_condition_holds()
    {
        var w = Make();
        w.StartCoroutine(w.Until());
        Steps(5);
        Assert.False(w.UntilDone);
        w.Flag = true;
        Step();
        Assert.True(w.UntilDone);
    }
}
