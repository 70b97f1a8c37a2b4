/*
 * Cross-fades a robot model between three legacy clips and keeps a flag that marks footstep sound
 * as due. Start finds the clip player on the child model, so until then, or without that child,
 * the three movement methods change only the flag. Walking raises the flag and lets a coroutine
 * lower it, while Running and Idle set it directly.
 */
using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

public delegate void TOCar(int i);
public delegate void TOCarLength();
public delegate void TORobot(int i);
public delegate void TORobotLength();
public delegate void SetCar(int i);
public delegate void SetRobot(int i);

/// <summary>Plays a robot model's walk, run and idle clips on its legacy clip player; bound to controls in content.</summary>
public class RobotController : Component
{
    public GameObject? TransformerRobot;
    public Engine.Animations.Animation? mAnimation;
    public GameObject? childRobot;
    public bool isWalkingSound;
    public TOCar? toCar;
    public TOCarLength? toCarLength;
    public TORobot? toRobot;
    public TORobotLength? toRobotLength;
    public SetCar? setCar;
    public SetRobot? setRobot;

    static readonly WaitForSeconds WalkingSoundGap = new(1f);

    protected override void Start() => mAnimation = childRobot?.GetComponent<Engine.Animations.Animation>();

    public void Walking()
    {
        // The flag doubles as a guard: calling this every frame starts one timer per second, not
        // one per frame.
        if (!isWalkingSound)
        {
            isWalkingSound = true;
            StartCoroutine(ClearWalkingSound());
        }
        mAnimation?.CrossFade("walking");
    }

    IEnumerator ClearWalkingSound()
    {
        yield return WalkingSoundGap;
        isWalkingSound = false;
    }

    public void Running()
    {
        isWalkingSound = true;
        mAnimation?.CrossFade("running");
    }

    public void Idle()
    {
        isWalkingSound = false;
        mAnimation?.CrossFade("idle");
    }
}
