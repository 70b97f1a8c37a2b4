using MechaCity.Engine;
using MechaCity.Engine.Rendering;

namespace MechaCity.Bench;

/// <summary>
/// Culling the city for each view of the window bench, headless: the processor time of one camera's culling with
/// the occlusion picture and without it, and what it leaves to draw.
/// </summary>
public sealed class CullBench : IBenchmark
{
    public string Name => "cull";

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        Screen.Width = 1280;
        Screen.Height = 720;
        var loop = new GameLoop(new ManualClock());
        var city = CityViewScene.Register("CullBench");
        SceneManager.LoadNow("CullBench");
        loop.Frame(1f / 60f);
        var cam = city.Camera;
        var system = SceneManager.ActiveScene!.GetSystem<RenderSystem>();
        var kept = new List<Renderer>();
        report.Note($"{system.OccluderCount} occluders in the city");
        foreach (var (name, from, to) in CityWindowBench.Views)
        {
            city.Look(from, to);
            double Ms(bool occlude)
            {
                cam.UseOcclusionCulling = occlude;
                return BenchReport.MedianMs(301, () => { kept.Clear(); system.Cull(cam, kept); }, warmup: 50);
            }
            double with = Ms(true), without = Ms(false);
            kept.Clear();
            cam.UseOcclusionCulling = true;
            system.Cull(cam, kept);
            report.Figure($"{name}: culling with occlusion (without: {without:0.000} ms)", with, "ms");
            report.Note($"  {kept.Count} renderers kept, {system.LastOccluded} hidden behind occluders");
        }
    }
}
