/*
 * Checks the surface marks that DecalMarks keeps: where their corners lie, how they fade, and how
 * the oldest gives way when the capacity is reached. Add lays a mark, stepping ages it, and
 * PrepareForRender must run before the mesh is read, since it brings the mesh up to date with the
 * marks.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Effects;

[Collection("engine")]
public class DecalMarksTests : EngineTest
{
    DecalMarks Make(int capacity, float lifetime, float fade)
    {
        var marks = new GameObject("marks").AddComponent<DecalMarks>();
        marks.Capacity = capacity;
        marks.Lifetime = lifetime;
        marks.FadeSeconds = fade;
        return marks;
    }

    [Fact]
    public void A_mark_lies_flat_on_its_surface_just_off_it_and_fades_over_its_last_seconds()
    {
        var marks = Make(8, lifetime: 2f, fade: 1f);
        Step();
        var wall = new Vector3(0, 2, 5);
        marks.Add(wall, -Vector3.UnitZ, 0.5f, Color.Black);
        marks.PrepareForRender();
        var mesh = marks.RenderMesh!;
        Assert.Equal(4, mesh.VertexCount);
        for (int i = 0; i < 4; i++)
        {
            var p = mesh.Vertices[i];
            Assert.Equal(wall.Z - DecalMarks.Lift, p.Z, 4); // in the wall's plane, lifted towards the viewer
            // A square of side 0.5 has its corners 0.25 * 1.414 = 0.354 from the centre.
            Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(wall.X, wall.Y)), 0.2f, 0.36f);
        }
        Assert.Equal(1f, marks.Get(0).Opacity);
        Steps(90); // 1.5 s: half way through its fade
        // The fade starts at 2 - 1 = 1 s, so at 1.5 s the opacity is (2 - 1.5) / 1 = 0.5.
        Assert.InRange(marks.Get(0).Opacity, 0.45f, 0.55f);
        marks.PrepareForRender();
        Assert.InRange(marks.RenderMesh!.Colors[0].A, 0.45f, 0.55f);
        // 121 steps make 2.02 s, just past the lifetime.
        Steps(31);
        Assert.Equal(0, marks.Count);
        Assert.Null(marks.RenderMesh);
    }

    [Fact]
    public void When_every_mark_is_in_use_the_oldest_is_taken_and_the_buffers_stay()
    {
        var marks = Make(4, lifetime: 10f, fade: 1f);
        Step();
        // A step between marks gives each a different age, so there is one clear oldest.
        for (int i = 0; i < 4; i++) { marks.Add(new Vector3(i, 0, 0), Vector3.UnitY, 1f, Color.White); Step(); }
        marks.PrepareForRender();
        var mesh = marks.RenderMesh!;
        marks.Add(new Vector3(9, 0, 0), Vector3.UnitY, 1f, Color.White);
        Assert.Equal(4, marks.Count);
        // Laid counts each mark ever placed, while Count stops at the capacity.
        Assert.Equal(5, marks.Laid);
        Assert.Equal(1f, marks.Get(0).Position.X); // the first is gone, the second is now the oldest
        Assert.Equal(9f, marks.Get(3).Position.X);
        marks.PrepareForRender();
        Assert.Same(mesh, marks.RenderMesh);
        Assert.Equal(16, mesh.VertexCount);
    }

    [Fact]
    public void A_mark_at_no_real_place_is_not_laid()
    {
        var marks = Make(4, lifetime: 10f, fade: 1f);
        // The NaN mark is dropped and the next one kept, hence the count of 1.
        marks.Add(new Vector3(float.NaN, 0, 0), Vector3.UnitY, 1f, Color.White);
        marks.Add(Vector3.Zero, Vector3.Zero, 1f, Color.White); // no normal: laid on the ground
        Assert.Equal(1, marks.Count);
    }
}
