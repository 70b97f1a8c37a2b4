namespace MechaCity.Content.GamePlay;

/// <summary>Small helpers the scene's builders share.</summary>
public static class SceneParts
{
    /// <summary>An object that starts inactive (the hub and the level's systems wake when a level starts).</summary>
    public static GameObject Inactive(string name, Transform? parent)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }
}
