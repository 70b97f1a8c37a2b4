namespace MechaCity.Game.Session;

/// <summary>Marks a scene camera that films (a level's opening, a mission's shot); counts the ones showing.</summary>
public sealed class FilmedShot : Component
{
    /// <summary>Filmed shots enabled now.</summary>
    public static int Showing { get; private set; }

    protected override void OnEnable() => Showing++;
    protected override void OnDisable() => Showing = Math.Max(0, Showing - 1);
}
