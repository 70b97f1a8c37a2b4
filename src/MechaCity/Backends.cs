using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Engine.Rendering;

namespace MechaCity;

/// <summary>The one place where the window host's backends are chosen (called once the window exists).</summary>
public static class Backends
{
    public static void CreateWindowBackends()
    {
        HostServices.Renderer = new RaylibRenderBackend();
        HostServices.UiPainter = new RaylibUiPainter();
        HostServices.Audio = new RaylibAudioBackend();
        Input.Source = new RaylibInputSource();
    }
}
