using MechaCity.Backend.Audio;
using MechaCity.Backend.InputSystem;
using MechaCity.Backend.Rendering;

namespace MechaCity;

/// <summary>The one place where the window host's backends are chosen (called once the window exists).</summary>
public static class Backends
{
    public static void CreateWindowBackends()
    {
        HostServices.Renderer = new RaylibRenderBackend();
        HostServices.UiPainter = new RaylibUiPainter();
        HostServices.Audio = new StreamAudioBackend(new RaylibAudioOutput());
        Input.Source = new RaylibInputSource();
    }
}
