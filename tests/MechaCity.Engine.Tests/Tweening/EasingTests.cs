/*
 * Checks the easing curves through Easing.Evaluate alone, by properties they share rather than by
 * tables of values. One theory pins both ends of each Ease value, one relates the In, Out and
 * InOut members of a family to each other, and one measures how far chosen curves leave the 0 to 1
 * range. AllEases and Families feed the first two theories, while the last takes its cases inline.
 */
using MechaCity.Engine.Tweening;

namespace MechaCity.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The cases come from the enum itself, so a newly added Ease is tested without a change
        // here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_zero_to_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    public static TheoryData<Ease, Ease, Ease> Families => new()
    {
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    /// <summary>Out is In played backwards; InOut is In squeezed into the first half and Out into the second.</summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_joins_them(Ease @in, Ease @out, Ease inOut)
    {
        // Ten samples, 0.05 to 0.95, keep both t and 1 - t strictly inside the range.
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // With InQuad as t², t = 0.5 gives 1 - 0.25 = 0.75 for OutQuad.
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 3);
            float half = t / 2f;
            // the in-out back and elastic curves use their own, wider constants: compare their shape only by symmetry
            if (@in is not (Ease.InBack or Ease.InElastic))
            {
                Assert.Equal(Easing.Evaluate(@in, t) / 2f, Easing.Evaluate(inOut, half), 3);
                Assert.Equal(0.5f + Easing.Evaluate(@out, t) / 2f, Easing.Evaluate(inOut, 0.5f + half), 3);
            }
            Assert.Equal(1f - Easing.Evaluate(inOut, 0.5f - half), Easing.Evaluate(inOut, 0.5f + half), 3);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 3);
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.05f, 1.2f)]
    [InlineData(Ease.InBack, -0.2f, -0.05f)]
    [InlineData(Ease.OutElastic, 1.1f, 1.5f)]
    [InlineData(Ease.OutBounce, 0.999f, 1.001f)]
    public void Overshooting_curves_overshoot_and_bounce_does_not(Ease ease, float extremeMin, float extremeMax)
    {
        // A negative lower bound means the dip below zero is sought, otherwise the peak. Starting
        // from the opposite infinity lets the first sample replace it.
        float extreme = extremeMin < 0 ? float.PositiveInfinity : float.NegativeInfinity;
        for (float t = 0f; t <= 1f; t += 0.001f)
        {
            float v = Easing.Evaluate(ease, t);
            extreme = extremeMin < 0 ? MathF.Min(extreme, v) : MathF.Max(extreme, v);
            if (ease == Ease.OutBounce) Assert.InRange(v, -1e-4f, 1.0001f);
        }
        Assert.InRange(extreme, extremeMin, extremeMax);
    }
}
