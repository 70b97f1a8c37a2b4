/*
 * Checks how renderers are merged, culled and scaled. StaticBatcher.Combine turns the pieces under
 * a root into fewer meshes and disables the pieces, RenderSystem.Cull picks what a camera draws,
 * and QualitySettings shifts the detail distance and the render scale. The tests build small
 * scenes with Box and step the engine before combining or culling. QualitySettings is static, so
 * tests that change it reset it at the end.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

[Collection("engine")]
public class BatchingTests : EngineTest
{
    /// <summary>
    /// The position is in world space and set after parenting: under a root at x = 100, a box at
    /// 110 has a local offset of 10. The unscaled box is 1 m wide and has 24 vertices.
    /// </summary>
    static MeshRenderer Box(Transform parent, Vector3 position, Material material, int layer = 0)
    {
        var go = new GameObject("box", parent) { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box();
        r.Material = material;
        return r;
    }

    [Fact]
    public void Combine_keeps_world_positions_and_splits_by_material_layer_and_cell()
    {
        var root = new GameObject("city");
        // Moving the root off the origin makes the test fail if world and local positions are
        // confused during the merge.
        root.Transform.Position = new Vector3(100, 0, 0);
        var lit = Shader.Find("Lit");
        var red = new Material(Color.Red, lit);
        var blue = new Material(Color.Blue, lit);
        var glass = new Material(Color.White.WithAlpha(0.5f), Shader.Find("Transparent"));
        var originals = new List<MeshRenderer>
        {
            Box(root.Transform, new Vector3(110, 0, 10), red),
            Box(root.Transform, new Vector3(120, 3, 10), blue),
            Box(root.Transform, new Vector3(115, 0, 20), glass),
            Box(root.Transform, new Vector3(112, 0, 12), red, layer: 9),
            Box(root.Transform, new Vector3(400, 0, 10), red),
        };
        Step();

        var merged = StaticBatcher.Combine(root, cellSize: 64f);
        Step();

        // red and blue share a batch; glass is separate; layer 9 separate; the far box is in another cell
        Assert.Equal(4, merged.Count);
        Assert.All(originals, r => Assert.False(r.Enabled));
        Assert.All(merged, r => Assert.True(r.IsStatic));

        // Two boxes of 24 vertices make 48, and only the red and blue pair shares a batch, so the
        // count identifies it.
        var shared = merged.Single(r => r.Mesh!.Vertices.Length == 48);
        Assert.True(shared.Material!.BatchesWith(red));
        // The colours move into the vertices and the shared material turns white, which lets boxes
        // of different colours use one material without tinting each other.
        Assert.Equal(Color.White, shared.Material.Color);
        Assert.Contains(Color.Red, shared.Mesh!.Colors);
        Assert.Contains(Color.Blue, shared.Mesh!.Colors);
        Assert.Single(merged, r => r.Material == glass);
        Assert.Single(merged, r => r.GameObject.Layer == 9);

        // world bounds of the merged meshes are those of the boxes they hold
        var b = shared.Bounds;
        // The red box at x = 110 gives the lower corner and the blue one at (120, 3, 10) the
        // upper, each half a metre beyond its centre.
        Assert.Equal(new Vector3(109.5f, -0.5f, 9.5f), b.Min);
        Assert.Equal(new Vector3(120.5f, 3.5f, 10.5f), b.Max);

        // the merged meshes follow the root
        root.Transform.Position = new Vector3(0, 0, 0);
        // The root moves from x = 100 to 0, so the lower edge goes from 109.5 to 9.5.
        Assert.Equal(9.5f, shared.Bounds.Min.X, 3);

        var system = SceneManager.ActiveScene!.GetSystem<RenderSystem>();
        // The five disabled originals must no longer be listed, which leaves just the merged
        // renderers.
        Assert.Equal(4, system.Renderers.Count);
    }

    [Fact]
    public void Culling_honours_layer_mask_and_view_volume()
    {
        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        var mat = new Material(Color.White);
        var root = new GameObject("root");
        var ahead = Box(root.Transform, new Vector3(0, 0, 10), mat);
        var behind = Box(root.Transform, new Vector3(0, 0, -10), mat);
        var hidden = Box(root.Transform, new Vector3(1, 0, 10), mat, layer: 5);
        var off = Box(root.Transform, new Vector3(2, 0, 10), mat);
        Step();
        off.Enabled = false;
        // This mask has every layer bit set except bit 5, the layer of the hidden box.
        cam.CullingMask = ~(1 << 5);

        var system = SceneManager.ActiveScene!.GetSystem<RenderSystem>();
        var seen = new List<Renderer>();
        system.Cull(cam, seen);
        Assert.Equal(new Renderer[] { ahead }, seen);

        cam.CullingMask = -1;
        off.Enabled = true;
        seen.Clear();
        system.Cull(cam, seen);
        // With all layers allowed and the disabled box back on, the three boxes in front are seen;
        // the one at z = -10 remains outside the view.
        Assert.Equal(3, seen.Count);
        Assert.DoesNotContain(behind, seen);
        Assert.Contains(hidden, seen);

        root.SetActive(false);
        // Deactivating the root takes its renderers off the list at once, with no step in between.
        Assert.Empty(system.Renderers);
    }

    [Fact]
    public void RoundedPiecesBatchApartFromFacetedOnes()
    {
        var root = new GameObject("city");
        var mat = new Material(Color.White, Shader.Find("Lit"));
        Box(root.Transform, new Vector3(1, 0, 1), mat);
        // Material, layer and cell match the first box, so only the sphere's rounded shape can
        // cause the split.
        Box(root.Transform, new Vector3(3, 0, 1), mat).Mesh = MeshFactory.Sphere();
        Step();

        var merged = StaticBatcher.Combine(root, cellSize: 64f);

        // lighting per vertex is exact only for the box's flat faces, so the sphere must not drag it to per-pixel
        Assert.Equal(2, merged.Count);
        Assert.Single(merged, r => r.Mesh!.IsFaceted);
    }

    [Fact]
    public void FarDetailDrawsEachCellNearOrFarNeverBothNorNeither()
    {
        var root = new GameObject("city");
        var mat = new Material(Color.White, Shader.Find("Lit"));
        var wall = Box(root.Transform, new Vector3(10, 0, 10), mat);
        wall.Transform.LocalScale = new Vector3(4, 8, 4);
        Box(root.Transform, new Vector3(20, 0, 10), mat).Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        var ball = Box(root.Transform, new Vector3(25, 0, 20), mat);
        ball.Mesh = MeshFactory.Sphere();
        ball.Transform.LocalScale = new Vector3(3, 3, 3);
        var low = MeshFactory.Sphere(0.5f, 6, 2);
        Step();

        // far away the ball gets fewer facets and the small box goes
        var rule = new StaticBatcher.FarDetail(50f, (mesh, size) => size.X < 1f ? null : mesh == MeshFactory.Sphere() ? low : mesh);
        var merged = StaticBatcher.Combine(root, cellSize: 64f, rule);
        Step();

        var near = merged.Where(r => r.MinDrawDistance == 0f).ToList();
        var far = merged.Except(near).ToList();
        Assert.All(near, r => Assert.Equal(50f, r.MaxDrawDistance));
        Assert.All(far, r => Assert.Equal(50f, r.MinDrawDistance));
        // The far copies hold what the near ones do, less the full sphere and the small box's 24
        // vertices, plus the coarse sphere. The wall stays in both.
        Assert.Equal(near.Sum(r => r.Mesh!.VertexCount) - MeshFactory.Sphere().VertexCount - 24 + low.VertexCount, far.Sum(r => r.Mesh!.VertexCount));
        // the copies of a cell (faceted and rounded pieces are two) share one box, so they switch at one distance
        Assert.All(merged.GroupBy(r => r.Bounds), g => Assert.Equal(2, g.Count()));

        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        cam.FarClipPlane = 1000f;
        var system = SceneManager.ActiveScene!.GetSystem<RenderSystem>();
        var seen = new List<Renderer>();
        // a camera that sees detail as from three times as far picks the far copy nearer
        foreach (var (back, lodBias, detailScale, expectNear) in new[] { (20f, 1f, 1f, true), (120f, 1f, 1f, false), (120f, 3f, 1f, true), (20f, 1f, 3f, false) })
        {
            // The cell's front is at z = 8, so the camera stands about 28 m or 128 m from it.
            // Against the 50 m switch, a bias of 3 brings 128 down to about 43, which selects
            // near, and a detail scale of 3 takes 28 up to 84, which selects far.
            QualitySettings.LodBias = lodBias;
            cam.DetailDistanceScale = detailScale;
            camGo.Transform.Position = new Vector3(20, 2, -back);
            camGo.Transform.LookAt(new Vector3(20, 2, 20));
            seen.Clear();
            system.Cull(cam, seen);
            // Sorting by position in merged leaves the culling order out of the comparison, while
            // a missing, extra or doubled copy still fails.
            Assert.Equal(expectNear ? near : far, seen.Cast<MeshRenderer>().OrderBy(merged.IndexOf).ToList());
        }
        QualitySettings.Reset();
    }

    [Fact]
    public void QualityLevelSetsTheRenderScaleAndHighDrawsAtFullSize()
    {
        try
        {
            Assert.Equal(1f, QualitySettings.RenderScale);
            foreach (var (level, scale) in new[] { (0, 0.5f), (1, 0.75f), (2, 1f) })
            {
                QualitySettings.Level = level;
                Assert.Equal(scale, QualitySettings.RenderScale);
            }
            // Values below the minimum are raised to 0.25. NaN returns to full size instead of
            // keeping the 0.25 set just before.
            QualitySettings.RenderScale = 0.01f;
            Assert.Equal(0.25f, QualitySettings.RenderScale);
            QualitySettings.RenderScale = float.NaN;
            Assert.Equal(1f, QualitySettings.RenderScale);
        }
        finally
        {
            // Runs even when an assertion fails, so a changed level or scale does not carry over
            // into later tests.
            QualitySettings.Reset();
        }
    }
}
