/*
 * Checks how SkinBuilder merges the pieces of a model into a few skinned meshes, and how the
 * SkinnedMeshRenderers it makes follow their bones. Build assembles a small model by hand with
 * Add, while the baking test lets SkinBuilder.Bake collect the pieces from existing MeshRenderers.
 * Bone matrices and bounds are read after Step, so a test that moves or shows a bone has to step
 * again before it looks. Finished meshes are shared by key between models with matching bones,
 * which is why unrelated tests pass different keys.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

[Collection("engine")]
public class SkinningTests : EngineTest
{
    sealed record Model(GameObject Root, Transform Arm, Transform Hand, Transform Gun, List<SkinnedMeshRenderer> Skins);

    static readonly Material White = new(Color.White, Shader.Find("Lit"));

    /// <summary>A box body, an arm with a box and a glowing box, a hand with a sphere, and a gun that is put away.</summary>
    static Model Build(string key)
    {
        var root = new GameObject("model");
        var arm = new GameObject("arm", root.Transform).Transform;
        // The arm's offset of 1 on x and the hand's of -1 on y add up, so the hand and the gun sit
        // at (1, -1, 0) under an unmoved root. The bounds checked below follow from these numbers.
        arm.LocalPosition = new Vector3(1, 0, 0);
        var hand = new GameObject("hand", arm).Transform;
        hand.LocalPosition = new Vector3(0, -1, 0);
        var gun = new GameObject("gun", hand).Transform;
        var skin = new SkinBuilder();
        // Each matrix places a piece in the space of its own bone, not of the model. The order of
        // the calls matters too: it decides the order of the vertices in the mesh and of the bones
        // in the list.
        skin.Add(root.Transform, MeshFactory.Box(), Matrix4x4.Identity, Color.Red);
        skin.Add(arm, MeshFactory.Box(), Matrix4x4.CreateScale(0.5f), Color.Blue);
        skin.Add(arm, MeshFactory.Box(), Matrix4x4.CreateTranslation(0, 0, 0.5f), Color.Green, glows: true);
        skin.Add(hand, MeshFactory.Get(PrimitiveType.Sphere), Matrix4x4.CreateScale(0.2f), Color.White);
        skin.Add(gun, MeshFactory.Box(), Matrix4x4.CreateScale(0.1f, 0.1f, 1f), Color.Black);
        var skins = skin.Build(root.Transform, key, White, layer: 3);
        // The gun is hidden only after the build, so it has its vertices and its bone in the skin
        // and can be shown later without building again.
        gun.GameObject.SetActive(false);
        return new Model(root, arm, hand, gun, skins);
    }

    [Fact]
    public void Pieces_become_one_flat_and_one_rounded_mesh_with_their_bones_glow_and_colours()
    {
        var m = Build("two meshes");
        Step();

        Assert.Equal(2, m.Skins.Count);
        var flat = m.Skins.Single(s => s.GameObject.Name == "Skin");
        var rounded = m.Skins.Single(s => s.GameObject.Name == "Skin (rounded)");
        Assert.All(m.Skins, s => Assert.Equal(3, s.GameObject.Layer));
        // The arm was added twice but is listed once: pieces on the same transform share a bone.
        // Each mesh has a bone list of its own, so the hand is bone 0 of the rounded one.
        Assert.Equal(new[] { "model", "arm", "gun" }, flat.Bones.Select(b => b.GameObject.Name));
        Assert.Equal(new[] { "hand" }, rounded.Bones.Select(b => b.GameObject.Name));

        // four boxes of 24 vertices: body, arm, glowing arm piece, gun, in the order added
        var mesh = flat.Mesh!;
        Assert.Equal(96, mesh.Vertices.Length);
        // Bone 0 covers vertices 0 to 23 (body), bone 1 covers 24 to 71 (both arm boxes) and bone
        // 2 covers 72 to 95 (gun).
        Assert.Equal(Enumerable.Repeat(0, 24).Concat(Enumerable.Repeat(1, 48)).Concat(Enumerable.Repeat(2, 24)), mesh.BoneIndices);
        Assert.Equal(Enumerable.Range(0, 96).Select(i => i is >= 48 and < 72 ? 1f : 0f), mesh.Glow);
        Assert.Equal(Color.Green, mesh.Colors[50]);
        Assert.All(rounded.Mesh!.BoneIndices, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Bone_matrices_and_bounds_follow_the_bones_and_a_hidden_bone_draws_nothing()
    {
        var m = Build("following");
        Step();
        var flat = m.Skins.Single(s => s.GameObject.Name == "Skin");

        // the gun is put away: its matrix is zero and its long box is not in the bounds
        Assert.Equal(default, flat.BoneMatrices[2]);
        // The body reaches half a metre each way. The arm's glowing box is centred at (1, 0, 0.5),
        // so it reaches x 1.5 and z 1. Had the hidden gun counted, the lowest y would be -1.05.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), flat.Bounds.Min);
        Assert.Equal(new Vector3(1.5f, 0.5f, 1f), flat.Bounds.Max);

        m.Root.Transform.Position = new Vector3(10, 0, 0);
        m.Arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        m.Gun.GameObject.SetActive(true);
        Step();

        // The matrix is the bone's own world matrix with no bind pose taken off, which works
        // because the vertices are stored in the bone's space.
        Assert.Equal(m.Arm.LocalToWorldMatrix, flat.BoneMatrices[1]);
        // a vertex of the arm's glowing box, taken to the world by its bone, lands where the arm put it
        var corner = flat.Mesh!.Vertices[48];
        Assert.Equal(m.Arm.TransformPoint(corner), Vector3.Transform(corner, flat.BoneMatrices[1]));
        Assert.Equal(m.Gun.LocalToWorldMatrix, flat.BoneMatrices[2]);
        // the gun hangs 1 m below the arm at x 11 and reaches half a metre either way along the turned arm's z
        Assert.True(flat.Bounds.Min.Y <= -1.05f + 1e-4f);
        Assert.True(flat.Bounds.Contains(m.Gun.TransformPoint(new Vector3(0, 0, 0.45f))));
    }

    [Fact]
    public void Models_built_alike_share_their_meshes_and_other_bones_get_their_own()
    {
        var a = Build("shared");
        var b = Build("shared");
        Assert.Same(a.Skins[0].Mesh, b.Skins[0].Mesh);
        // Only the mesh is shared. Bone 1 is each model's own arm, so two models can hold
        // different poses.
        Assert.NotSame(a.Skins[0].Bones[1], b.Skins[0].Bones[1]);

        // same key, other bones: a mesh of its own, not one that names bones it does not have
        var root = new GameObject("other");
        var skin = new SkinBuilder();
        skin.Add(new GameObject("leg", root.Transform).Transform, MeshFactory.Box(), Matrix4x4.Identity, Color.Red);
        // The shared mesh refers to bones 0 to 2, but this model has a single one. The key alone
        // therefore cannot decide a match, and the 24 vertices show that this is the leg's own
        // box.
        var other = skin.Build(root.Transform, "shared", White, 0);
        Assert.NotSame(a.Skins[0].Mesh, other[0].Mesh);
        Assert.Equal(24, other[0].Mesh!.Vertices.Length);
    }

    [Fact]
    public void A_clone_follows_its_own_bones()
    {
        var m = Build("cloned");
        var copy = GameObject.Instantiate(m.Root);
        // The copy is moved while the original stays at the origin, so a renderer still tied to
        // the old bones would report a z of 0 instead of 50.
        copy.Transform.Position = new Vector3(0, 0, 50);
        Step();
        var skin = copy.GetComponentsInChildren<SkinnedMeshRenderer>().Single(s => s.GameObject.Name == "Skin");
        Assert.All(skin.Bones, b => Assert.True(b.IsChildOf(copy.Transform)));
        // M43 is the z translation of a System.Numerics matrix, which keeps its translation in the
        // fourth row.
        Assert.Equal(50f, skin.BoneMatrices[0].M43, 3);
    }

    [Fact]
    public void Pieces_with_plainer_far_meshes_get_a_far_copy_that_takes_over_at_the_distance()
    {
        var root = new GameObject("soldier");
        var head = new GameObject("head", root.Transform).Transform;
        var skin = new SkinBuilder { FarFrom = 25f };
        skin.Add(root.Transform, MeshFactory.Box(), Matrix4x4.Identity, Color.Red);
        var sphere = MeshFactory.Get(PrimitiveType.Sphere);
        var coarse = MeshFactory.GetCoarse(PrimitiveType.Sphere);
        // Giving a far mesh is what splits this piece into two skins; the box above has none and
        // keeps a single skin.
        skin.Add(head, sphere, Matrix4x4.CreateScale(0.25f), Color.White, far: coarse);
        var made = skin.Build(root.Transform, "far copy", White, 0);

        // the box has no plainer form: one flat skin; the head is near and far
        Assert.Equal(new[] { "Skin", "Skin (rounded)", "Skin (rounded, far)" }, made.Select(r => r.GameObject.Name));
        var near = made[1];
        var far = made[2];
        // The near skin ends at the distance where the far one begins, so the head has neither a
        // gap nor a range in which both are drawn.
        Assert.Equal(25f, near.MaxDrawDistance);
        Assert.Equal(25f, far.MinDrawDistance);
        Assert.Equal(sphere.Vertices.Length, near.Mesh!.Vertices.Length);
        Assert.Equal(coarse.Vertices.Length, far.Mesh!.Vertices.Length);
        Assert.True(coarse.Triangles.Length * 4 < sphere.Triangles.Length);
        Assert.Same(far.Bones[0], near.Bones[0]);
    }

    /// <summary>
    /// Empty on purpose: it is enough that the flame carries a component besides its renderer for
    /// it to stay a bone of its own.
    /// </summary>
    sealed class Flicker : Component { }

    [Fact]
    public void Baking_a_built_model_keeps_its_pieces_as_objects_and_draws_the_plain_ones_from_their_parents()
    {
        var plane = GameObject.CreateTemplate("plane");
        GameObject Part(string name, Transform parent, PrimitiveType shape, Vector3 at, Vector3 size, Material material)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = size;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Get(shape);
            r.Material = material;
            return go;
        }
        var red = new Material(Color.Red, Shader.Find("Lit"));
        var glow = new Material(Color.Yellow, Shader.Find("Unlit"));
        // Centred at x 2 and scaled to 3 wide, the wing runs from x 0.5 to 3.5. The vertex looked
        // for at 3.5 below shows that its placement went into the mesh.
        var wing = Part("wing", plane.Transform, PrimitiveType.Box, new Vector3(2, 0, 0), new Vector3(3, 0.1f, 1), red);
        // The flame's Unlit material becomes glow in the baked mesh. Its vertices come after the
        // wing's, so the last glow value is the flame's and the first colour is the wing's.
        var flame = Part("flame", plane.Transform, PrimitiveType.Sphere, new Vector3(0, 0, -2), new Vector3(0.5f), glow);
        flame.AddComponent<Flicker>();
        var stowed = Part("stowed", plane.Transform, PrimitiveType.Box, Vector3.Zero, Vector3.One, red);
        stowed.SetActive(false);
        var decal = Part("decal", plane.Transform, PrimitiveType.Quad, Vector3.Zero, Vector3.One, new Material(Shader.Find("Lit")) { MainTexture = TextureFactory.Solid(Color.Blue) });

        var skins = SkinBuilder.Bake(plane.Transform, "baked plane", White, layer: 5, farFrom: 60f);

        Assert.Null(wing.GetComponent<MeshRenderer>());
        Assert.Null(flame.GetComponent<MeshRenderer>());
        Assert.NotNull(stowed.GetComponent<MeshRenderer>()); // hidden when baked: left alone
        Assert.NotNull(decal.GetComponent<MeshRenderer>()); // textured: left alone
        // Unlike the sphere added by hand in the first test, the baked ball lands in the plain
        // skin, so the flame is looked for among its bones.
        var flat = skins.Single(s => s.GameObject.Name == "Skin");
        // the wing follows the plane with its own placement baked in; the flame, which flickers, is its own bone
        Assert.Equal(new[] { "plane", "flame" }, flat.Bones.Select(b => b.GameObject.Name));
        Assert.Contains(flat.Mesh!.Vertices, v => MathF.Abs(v.X - 3.5f) < 1e-4f);
        Assert.Equal(1f, flat.Mesh.Glow[flat.Mesh.Glow.Length - 1]);
        Assert.Equal(Color.Red, flat.Mesh.Colors[0]);
        // the flame's ball is drawn plainer from afar
        Assert.Equal(60f, skins.Single(s => s.GameObject.Name == "Skin (far)").MinDrawDistance);

        // a clone in the scene follows its own plane
        var copy = GameObject.Instantiate(plane, new Vector3(0, 100, 0), Quaternion.Identity);
        copy.SetActive(true);
        Step();
        var copied = copy.GetComponentsInChildren<SkinnedMeshRenderer>().Single(s => s.GameObject.Name == "Skin");
        // The wing is 0.1 thick, so around y 100 its underside is at 99.95. Bounds near 0 would
        // mean that the clone still follows the template's bones.
        Assert.True(copied.Bounds.Min.Y > 99f);
    }

    [Fact]
    public void Too_many_bones_for_one_draw_are_refused_with_the_model_named()
    {
        var root = new GameObject("centipede");
        var skin = new SkinBuilder();
        // The loop includes MaxBones itself and so adds one bone more than a draw may have. Every
        // segment needs its own transform, as pieces on the same one would share a bone.
        for (int i = 0; i <= SkinnedMeshRenderer.MaxBones; i++)
            skin.Add(new GameObject("segment " + i, root.Transform).Transform, MeshFactory.Box(), Matrix4x4.Identity, Color.Red);
        var e = Assert.Throws<ArgumentException>(() => skin.Build(root.Transform, "centipede", White, 0));
        Assert.Contains("centipede", e.Message);
        Assert.Contains($"at most {SkinnedMeshRenderer.MaxBones}", e.Message);
    }
}
