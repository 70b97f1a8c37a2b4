namespace MechaCity.Engine.Scripting;

/// <summary>Look-ups over the loaded scenes that also see inactive objects (the script's expect-inactive).</summary>
public static class SceneSearch
{
    /// <summary>The first object of this name, active or not: active scene first, then the kept objects.</summary>
    public static GameObject? FindIncludingInactive(string name)
    {
        GameObject? found = null;
        bool Match(GameObject go)
        {
            if (go.Name != name) return true;
            found = go;
            return false;
        }
        if (SceneManager.ActiveScene is { } active) active.Visit(Match, includeInactive: true);
        if (found == null) SceneManager.PersistentScene.Visit(Match, includeInactive: true);
        return found;
    }
}
