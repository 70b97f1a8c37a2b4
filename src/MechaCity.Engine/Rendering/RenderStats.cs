namespace MechaCity.Engine.Rendering;

/// <summary>What the backend drew in its last frame (for benches and the debug panel).</summary>
public static class RenderStats
{
    /// <summary>Counts frames the backend drew; renderers compare it for <see cref="Renderer.IsVisible"/>.</summary>
    public static int FrameIndex { get; internal set; }
    public static int DrawCalls { get; internal set; }
    public static int RenderersDrawn { get; internal set; }
    public static int Triangles { get; internal set; }
    /// <summary>Renderers in some camera's view volume left out as hidden behind occluders.</summary>
    public static int RenderersOccluded { get; internal set; }

    internal static void BeginFrame()
    {
        FrameIndex++;
        DrawCalls = RenderersDrawn = Triangles = RenderersOccluded = 0;
    }
}
