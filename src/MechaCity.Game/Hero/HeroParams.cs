/*
 * Turns animator names into integer hashes when these static classes initialise, so the move code
 * sets parameters by number instead of hashing a string in its physics steps. The armed step and
 * the climb step pass these values to the animator's setters, and ClearEvades drops the four evade
 * flags together once an evade state is playing.
 */
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

/// <summary>The hero's animation parameters and the state names and tags its moves test, hashed once.</summary>
internal static class HeroParams
{
    /// <summary>
    /// The hash depends on the exact spelling, so a parameter renamed in the animator controller
    /// must be renamed here too; the compiler cannot catch a mismatch.
    /// </summary>
    static int H(string name) => Animator.StringToHash(name);

    public static readonly int Jump = H("Jump"), RandomM = H("RandomM");
    public static readonly int WallRunL = H("WallRunL"), WallRunR = H("WallRunR"), WallRunUp = H("WallRunUp");
    public static readonly int Walking = H("Walking"), Sprinting = H("Sprinting"), Sneaking = H("Sneaking");

    // climbing
    public static readonly int Climb = H("Climb"), ClimbShort = H("ClimbShort"), ClimbDown = H("ClimbDown"), ClimbDownShort = H("ClimbDownShort");
    public static readonly int Top = H("Top"), Overhang = H("Overhang"), WallClimb = H("WallClimb");
    public static readonly int HangL = H("HangL"), HangR = H("HangR"), CornerL = H("CornerL"), CornerR = H("CornerR");

    // weapons and attacks
    public static readonly int Sword = H("Sword"), Bow = H("Bow"), Rifle = H("Rifle"), Pistol = H("Pistol");
    public static readonly int Attack1 = H("Attack1"), Attack2 = H("Attack2"), WallLow = H("WallLow"), WallHigh = H("WallHigh");
}

/// <summary>Parameter groups cleared together.</summary>
internal static class HeroParamsExtra
{
    static readonly int EvadeF = Animator.StringToHash("Evade_F"), EvadeB = Animator.StringToHash("Evade_B");
    static readonly int EvadeL = Animator.StringToHash("Evade_L"), EvadeR = Animator.StringToHash("Evade_R");

    public static void ClearEvades(Animator a)
    {
        a.SetBool(EvadeF, false); a.SetBool(EvadeB, false); a.SetBool(EvadeL, false); a.SetBool(EvadeR, false);
    }
}
