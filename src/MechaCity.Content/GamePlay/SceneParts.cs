using MechaCity.Content.City;
using MechaCity.Game.Shared;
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

    /// <summary>
    /// A camera the player looks through (a form's, a transformation's, the end shot): tagged "MainCamera", drawing
    /// to the fog's end but not the markers only the minimap shows, with the audio listener.
    /// </summary>
    public static Camera ViewCamera(string name, Transform? parent, float fieldOfView)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.Tag = Tags.MainCamera;
        var lens = go.AddComponent<Camera>();
        lens.FieldOfView = fieldOfView;
        lens.FarClipPlane = CityAtmosphere.ViewDistance;
        lens.CullingMask &= ~Layers.Mask(Layers.MapMarker);
        go.AddComponent<AudioListener>();
        return lens;
    }
}
