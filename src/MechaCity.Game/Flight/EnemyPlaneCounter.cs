/*
 * Keeps the first counter to wake in the static instance; another can take its place only by
 * waking after that one is destroyed.
 */
namespace MechaCity.Game.Flight;

/// <summary>The air levels' scene singleton.</summary>
public sealed class EnemyPlaneCounter : Component
{
    public static EnemyPlaneCounter? instance;
    public int currentTarget;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void levelComplete() => Log.Info("level coplete*************");
}
