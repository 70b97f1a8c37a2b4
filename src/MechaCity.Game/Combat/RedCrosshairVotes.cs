namespace MechaCity.Game.Combat;

/// <summary>
/// The red crosshair both miniguns share: red while either gun's line of fire rests on an enemy this frame, so a
/// gun whose line a lamp post blocks does not switch it off after the other switched it on.
/// </summary>
public sealed class RedCrosshairVotes : Component
{
    int frame = -1;
    bool onEnemy;

    /// <summary>One gun's verdict for this frame; the first of a frame starts afresh, the rest can only add.</summary>
    public void Report(bool lineOnEnemy)
    {
        if (frame != Time.FrameCount)
        {
            frame = Time.FrameCount;
            onEnemy = false;
        }
        onEnemy |= lineOnEnemy;
        if (GameObject.ActiveSelf != onEnemy) GameObject.SetActive(onEnemy);
    }

    /// <summary>The votes on <paramref name="crosshair"/>, added the first time a gun asks.</summary>
    public static RedCrosshairVotes On(GameObject crosshair) =>
        crosshair.GetComponent<RedCrosshairVotes>() ?? crosshair.AddComponent<RedCrosshairVotes>();
}
