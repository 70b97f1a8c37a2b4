using MechaCity.Engine;

namespace MechaCity;

/// <summary>The one place where the window host's backends are chosen (called once the window exists).</summary>
public static class Backends
{
    public static void CreateWindowBackends()
    {
        // Wired here as the rendering, UI painting, audio and input backends land:
        //   HostServices.Renderer = new RaylibRenderBackend();
        //   HostServices.UiPainter = new RaylibUiPainter();
        //   HostServices.Audio = new RaylibAudioBackend();
        //   Input.Source = new RaylibInputSource();
        HostServices.Renderer = null;
    }
}
