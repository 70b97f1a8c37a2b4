using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>Shadows in the real "GamePlay" scene: under the robot, the enemies, the cars and the people, as the quality preset says.</summary>
public sealed class ShadowPlayTests : ScenarioTest
{
    /// <summary>The middles of the soft quads built (blobs, not the buildings' outlines).</summary>
    static List<Vector3> Blobs(GroundShadows s)
    {
        var m = s.RenderMesh!;
        var uv = m.Uv;
        var v = m.Vertices;
        var blobs = new List<Vector3>();
        for (int i = 0; i + 3 < m.VertexCount; i++)
            if (uv[i] == Vector2.Zero && uv[i + 1] == Vector2.UnitX && uv[i + 2] == Vector2.One && uv[i + 3] == Vector2.UnitY)
                blobs.Add((v[i] + v[i + 1] + v[i + 2] + v[i + 3]) / 4f);
        return blobs;
    }

    static bool ShadowUnder(List<Vector3> blobs, ShadowCaster c)
    {
        var p = c.Transform.Position;
        float reach = Math.Max(c.HalfExtents.X, c.HalfExtents.Y) + c.Height + 1f;
        return blobs.Any(b => Vector2.Distance(new Vector2(b.X, b.Z), new Vector2(p.X, p.Z)) < reach && b.Y <= p.Y + 0.1f);
    }

    [Fact]
    public void The_robot_the_enemies_the_cars_and_the_people_near_the_camera_cast_shadows()
    {
        PlayLevel(0);
        RunFor(1f);
        var shadows = The<GroundShadows>();
        var eye = Camera.Main!.Transform.Position;
        shadows.Rebuild(eye);
        var blobs = Blobs(shadows);
        var near = shadows.GameObject.Scene!.GetSystem<ShadowSystem>().Casters
            .Where(c => Vector3.Distance(c.Transform.Position, eye) < QualitySettings.ShadowDistance * 1.6f - 10f).ToList(); // plain blobs reach farther
        Expect("the robot casts one", near.Any(c => c.GameObject.Name == "Robot"));
        Expect("enemies cast them", near.Any(c => c.CompareTag(Tags.Enemy)));
        Expect("cars cast them", near.Any(c => c.CompareTag(Tags.Vehicle)));
        Expect("people cast them", near.Any(c => c.GameObject.Name.StartsWith("Pedestrian", StringComparison.Ordinal)));
        var missing = near.Where(c => !ShadowUnder(blobs, c)).Select(c => $"{c.GameObject.Name} at {c.Transform.Position} {c.HalfExtents}").ToList();
        Expect("every one of them has a shadow under it: " + string.Join(", ", missing), missing.Count == 0);
    }

    [Theory]
    // the settings dialog's quality choice, what lies under the robot
    [InlineData(0, 0)] // low: no shadows at all
    [InlineData(1, 1)] // medium: a contact blob
    [InlineData(2, 2)] // high: a contact blob and the shadow thrown away from the sun
    public void The_quality_preset_turns_the_shadows_off_to_blobs_or_full(int level, int underRobot)
    {
        PlayLevel(0);
        RunFor(0.5f);
        Do("choose the quality", () => Game.Frontend.DesktopSettings.SetQuality(level));
        var shadows = The<GroundShadows>();
        var cam = Camera.Main!;
        shadows.Rebuild(cam.Transform.Position);
        var robot = Find("Robot").Transform.Position;
        int blobs = Blobs(shadows).Count(b => Vector2.Distance(new Vector2(b.X, b.Z), new Vector2(robot.X, robot.Z)) < 2.5f);
        Expect($"{underRobot} shadows under the robot ({blobs})", blobs == underRobot);
        var drawn = new List<Renderer>();
        shadows.GameObject.Scene!.GetSystem<RenderSystem>().Cull(cam, drawn);
        Expect("the shadows are drawn only when on", drawn.Contains(shadows) == (level > 0));
    }
}
