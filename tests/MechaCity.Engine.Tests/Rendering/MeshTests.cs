/*
 * Checks the geometry that meshes are built from: the ready-made primitives, merging placed
 * instances into one mesh, index validation, transformed bounds and the faceted flag. Winding is
 * tested by comparing each triangle's face normal with its stored vertex normals, since a mismatch
 * would turn surfaces inside out. The expected bounds and offsets follow from the unit box, which
 * is centred on the origin.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveType, Vector3> Primitives => new()
    {
        { PrimitiveType.Box, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveType.Plane, new Vector3(10, 0, 10) },
        { PrimitiveType.Quad, new Vector3(1, 1, 0) },
        { PrimitiveType.Cone, new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_well_formed(PrimitiveType type, Vector3 size)
    {
        var m = MeshFactory.Get(type);
        // Get hands out one shared mesh per type, so changing the returned mesh would change it
        // for its other users.
        Assert.Same(m, MeshFactory.Get(type));
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uv.Length);
        Assert.True(m.Triangles.Length > 0 && m.Triangles.Length % 3 == 0);
        Assert.All(m.Triangles, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.True(Vector3.Distance(size, m.Bounds.Size) < 0.02f, $"size {m.Bounds.Size}");
        Assert.True(m.Bounds.Center.Length() < 1e-3f);

        // every real triangle winds counter-clockwise toward its own normals, and closed shapes face outward
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var (a, b, c) = (m.Triangles[i], m.Triangles[i + 1], m.Triangles[i + 2]);
            var face = Mesh.FaceNormal(m.Vertices[a], m.Vertices[b], m.Vertices[c]);
            // Triangles with next to no area have no usable normal, so their direction cannot be
            // judged.
            if (face.Length() < 1e-7f) continue;
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0f, $"triangle {i / 3} of {type}");
            if (type is not (PrimitiveType.Plane or PrimitiveType.Quad))
            {
                var centroid = (m.Vertices[a] + m.Vertices[b] + m.Vertices[c]) / 3f;
                // The shapes are centred on the origin, so an outward face points the same way as
                // the line from the origin to its centroid. The small negative limit leaves room
                // for rounding.
                Assert.True(Vector3.Dot(face, centroid) > -1e-5f, $"triangle {i / 3} of {type} faces inward");
            }
        }
    }

    [Fact]
    public void Merge_transforms_positions_normals_and_bakes_colours()
    {
        var box = MeshFactory.Box();
        var a = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10, 0, 0);
        var b = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 5, 0);
        // Matrices apply left to right: the first box is doubled and then moved to x = 10, the
        // second turned a quarter and then raised by 5.
        var merged = Mesh.Merge([new MeshInstance(box, a, Color.Red), new MeshInstance(box, b, Color.Blue)]);

        int n = box.Vertices.Length;
        Assert.Equal(2 * n, merged.Vertices.Length);
        Assert.Equal(2 * box.Triangles.Length, merged.Triangles.Length);
        Assert.All(merged.Triangles, i => Assert.InRange(i, 0, 2 * n - 1));
        Assert.Equal(Vector3.Transform(box.Vertices[3], a), merged.Vertices[3]);
        // Instances are laid end to end in the order given, so the second one's vertices start at
        // n and its indices must be shifted by n.
        Assert.Equal(Vector3.Transform(box.Vertices[3], b), merged.Vertices[n + 3]);
        Assert.Equal(Color.Red, merged.Colors[0]);
        Assert.Equal(Color.Blue, merged.Colors[n]);
        Assert.All(merged.Normals, v => Assert.Equal(1f, v.Length(), 3));
        Assert.Equal(new Vector3(-0.5f, -1, -1), merged.Bounds.Min);
        // The red box spans x 9 to 11 and y -1 to 1, the blue one x -0.5 to 0.5 and y 4.5 to 5.5;
        // the merged bounds enclose both.
        Assert.Equal(new Vector3(11, 5.5f, 1), merged.Bounds.Max);
    }

    [Fact]
    public void Mirrored_instances_keep_outward_winding()
    {
        var box = MeshFactory.Box();
        // A scale of -1 on one axis mirrors the box and reverses its winding. Merge has to swap
        // the triangle order back, or the faces would point against their normals.
        var merged = Mesh.Merge([new MeshInstance(box, Matrix4x4.CreateScale(-1, 1, 1), Color.White)]);
        for (int i = 0; i < merged.Triangles.Length; i += 3)
        {
            var (a, b, c) = (merged.Triangles[i], merged.Triangles[i + 1], merged.Triangles[i + 2]);
            var face = Mesh.FaceNormal(merged.Vertices[a], merged.Vertices[b], merged.Vertices[c]);
            Assert.True(Vector3.Dot(face, merged.Normals[a]) > 0f);
        }
    }

    [Fact]
    public void Bad_indices_are_refused_with_the_mesh_name()
    {
        var m = new Mesh { Name = "roof", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Three vertices allow indices 0 to 2, so 3 is out of range. The vertices must be in place
        // before the indices for this check to work.
        var e = Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1, 3]);
        Assert.Contains("roof", e.Message);
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1]);
        // A refused assignment leaves the mesh as it was, with no triangles, even though the
        // setter threw twice.
        Assert.Empty(m.Triangles);
    }

    [Fact]
    public void Bounds_transform_holds_the_rotated_box()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        var t = b.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(5, 0, 0));
        Assert.Equal(5f, t.Center.X, 4);
        // The result is an axis-aligned box around the turned one. Half extents of 1 turned by 45
        // degrees reach cos 45° + sin 45°, about 1.414, along X, while Y keeps its 1.
        Assert.Equal(MathF.Sqrt(2f), t.Extents.X, 4);
        Assert.Equal(1f, t.Extents.Y, 4);
    }

    // faceted meshes are lit per vertex (exact there); rounded ones keep lighting per pixel
    [Theory]
    [InlineData(PrimitiveType.Box, true)]
    [InlineData(PrimitiveType.Plane, true)]
    [InlineData(PrimitiveType.Sphere, false)]
    [InlineData(PrimitiveType.Capsule, false)]
    public void Faceted_meshes_are_told_apart(PrimitiveType type, bool faceted)
    {
        var m = MeshFactory.Get(type);
        Assert.Equal(faceted, m.IsFaceted);
        // merging keeps it so for any placement, and one rounded part makes the whole batch rounded
        var turned = Matrix4x4.CreateScale(2, 5, 1) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 0, 1);
        // The box is faceted, so the result depends on the second mesh: a sphere makes the whole
        // batch rounded. The uneven scale and the turn show that placement does not disturb the
        // flag.
        var merged = Mesh.Merge([new MeshInstance(MeshFactory.Box(), Matrix4x4.Identity, Color.White), new MeshInstance(m, turned, Color.Red)]);
        Assert.Equal(faceted, merged.IsFaceted);
    }
}
