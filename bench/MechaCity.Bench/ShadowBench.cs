using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Bench;

/// <summary>
/// What building the ground shadows costs the main thread in a running level 0 headless, at each quality preset:
/// one rebuild from the main camera, the shapes and vertices it makes, and its managed allocation.
/// </summary>
public sealed class ShadowBench : IBenchmark
{
    public string Name => "shadows";

    public void Run(BenchReport report)
    {
        var game = HeadlessGame.RunningLevel(0);

        var shadows = GameObject.FindObjectOfType<GroundShadows>()!;
        var system = shadows.GameObject.Scene!.GetSystem<ShadowSystem>();
        report.Note($"{system.Casters.Count} casters, {system.Footprints.Count} footprints, {system.Blockers.Count} buildings");
        var eye = Camera.Main!.Transform.Position;
        void Rebuild() => shadows.Rebuild(eye);
        for (int level = 0; level < QualitySettings.Names.Count; level++)
        {
            DesktopSettings.ApplyQuality(level);
            for (int i = 0; i < 20; i++) Rebuild();
            string name = QualitySettings.Names[level];
            report.Figure($"{name}: one rebuild of the shadow mesh (level 0's start)", BenchReport.MedianMs(500, Rebuild) * 1000.0, "µs");
            report.Figure($"  {name}: shapes / vertices / triangles", shadows.ShapeCount, $"shapes, {shadows.RenderMesh!.VertexCount} vertices, {shadows.RenderMesh.IndexCount / 3} triangles");
            report.Figure($"  {name}: managed allocation per rebuild", BenchReport.AllocatedBytesPerCall(500, Rebuild), "bytes");
        }
        DesktopSettings.ApplyQuality(QualitySettings.Names.Count - 1);
    }
}
