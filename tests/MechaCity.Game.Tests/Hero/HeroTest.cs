using System.Numerics;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Tests.Hero;

/// <summary>The robot in the playground yard, stepped one physics step per frame, with scripted keys and axes.</summary>
public abstract class HeroTest : GameTest, IDisposable
{
    protected const float Fixed = Time.FixedDeltaTime;
    protected readonly HeroRig Rig;
    protected HeroCtrl H => Rig.Controller;
    protected Animator A => H.a!;

    protected HeroTest()
    {
        HeroRig? rig = null;
        Load("HeroYard", scene => rig = HeroPlayground.Build(scene));
        Rig = rig!;
        Frames(30); // settle on the ground
    }

    /// <summary>Frames of one physics step each (the fixture samples the input first, as the hosts do).</summary>
    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step(Fixed);
    }

    protected void Seconds(float s) => Frames((int)MathF.Round(s / Fixed));

    protected void FramesUntil(Func<bool> condition, float maxSeconds, string what)
    {
        for (int i = 0; i < (int)(maxSeconds / Fixed); i++)
        {
            if (condition()) return;
            Frames(1);
        }
        Assert.True(condition(), $"gave up waiting for {what} after {maxSeconds} s");
    }

    /// <summary>A key down for one frame, then up.</summary>
    protected void Tap(KeyCode key)
    {
        Input.SimulateKey(key, true);
        Frames(1);
        Input.SimulateKey(key, false);
    }

    protected AnimatorStateInfo State => A.GetCurrentAnimatorStateInfo(0);

    protected void Place(Vector3 at) => H.rb.Position = at;

    // keys and axes held by a test must not leak into the next one
    public void Dispose() => Input.Reset();
}
