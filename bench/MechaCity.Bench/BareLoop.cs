/*
 * Replays a recorded frame through raylib with as little work per draw as possible, as a baseline
 * for the engine's renderer. The constructor does the preparation: it sorts the draws, finds or
 * compiles a shader form for each, and uploads the camera, light and fog values. Frame then only
 * sets state and issues draws. Forms and sky are static and hold one camera's uniforms at a time,
 * so finish drawing one instance before constructing the next.
 */
using System.Numerics;
using MechaCity.Backend.Rendering;
using MechaCity.Engine;
using MechaCity.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace MechaCity.Bench;

/// <summary>
/// A bare raylib loop drawing what one camera of our renderer drew in one frame: the same GPU meshes and
/// textures, the same shader forms compiled anew, the same tints and transforms, in the same order, then the sky,
/// then the transparent things. Nothing of the engine runs per frame, so our frame over this one is what the
/// engine adds. Shader forms are compiled once per process.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// A compiled shader with its material and per-draw uniform locations. Draws that share a form
    /// share the material, so Draw must rewrite its texture and colour every time.
    /// </summary>
    sealed class Form
    {
        public RlShader Shader;
        public RlMaterial Material;
        public int TexST, BoneRows;
    }

    static readonly Dictionary<(Engine.Rendering.Shader, ShaderVariant), Form> forms = new();
    static Form? sky;
    static Raylib_cs.Mesh skyQuad;

    /// <summary>
    /// Opaque draws fill indices 0 to opaqueCount - 1 and transparent ones the rest; drawForms runs
    /// parallel to this array.
    /// </summary>
    readonly RecordedDraw[] draws;
    readonly Form[] drawForms;
    readonly int opaqueCount;
    readonly Matrix4x4 projection, modelView;
    readonly Raylib_cs.Color clear;
    readonly bool drawSky;

    /// <summary>The draws of <paramref name="camera"/> among <paramref name="recorded"/>, seen as that camera saw them.</summary>
    public BareLoop(List<RecordedDraw> recorded, Camera camera)
    {
        var mine = recorded.Where(d => d.Camera == camera).ToList();
        // opaque draws first, as recorded; the transparent ones were recorded back to front after them
        var opaque = mine.Where(d => !d.Transparent).ToList();
        draws = [.. opaque, .. mine.Where(d => d.Transparent)];
        opaqueCount = opaque.Count;
        drawForms = draws.Select(d => FormOf(d.Shader, d.Variant)).ToArray();
        // Cached forms may still carry another camera's values, so the globals are written again
        // for each instance, once per distinct form.
        foreach (var f in drawForms.Distinct()) SetGlobals(f.Shader, camera);
        // System.Numerics matrices are laid out for row vectors and raylib expects the transpose.
        // Both are captured here, so moving the camera later does not change the replay.
        projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        modelView = Matrix4x4.Transpose(camera.WorldToCameraMatrix);
        var h = RenderSettings.SkyHorizonColor;
        var (r, g, b, _) = h.ToBytes();
        clear = new Raylib_cs.Color(r, g, b, (byte)255);
        drawSky = camera.ClearFlags == CameraClearFlags.Skybox;
        if (drawSky) PrepareSky(camera);
    }

    public int Draws => draws.Length;

    public void Frame()
    {
        Raylib.BeginDrawing();
        GlDirect.ClearAll(clear);
        // Flushes anything raylib has batched before the matrices change under it.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < opaqueCount; i++) Draw(i);
        // The sky comes after the opaque draws, with the depth test on, and writes no depth, so it
        // cannot hide the transparent draws that follow.
        if (drawSky)
        {
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(skyQuad, sky!.Material, Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableColorBlend();
        if (opaqueCount < draws.Length)
        {
            // Transparent surfaces are tested against opaque depth but write none, so they do not
            // cut one another out; their look depends on the recorded back-to-front order.
            Rlgl.DisableDepthMask();
            for (int i = opaqueCount; i < draws.Length; i++)
            {
                Rlgl.SetBlendMode(draws[i].Blend == Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                Draw(i);
            }
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // DrawMesh reads rlgl's current matrices, which is why they were replaced; raylib's own
        // are put back before EndDrawing.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Raylib.EndDrawing();
    }

    void Draw(int i)
    {
        ref readonly var d = ref draws[i];
        var f = drawForms[i];
        f.Material.Maps[0].Texture = d.Texture;
        f.Material.Maps[0].Color = d.Color;
        Raylib.SetShaderValue(f.Shader, f.TexST, d.TexST, ShaderUniformDataType.Vec4);
        if (d.BoneRows != null)
            fixed (float* p = d.BoneRows) Raylib.SetShaderValueV(f.Shader, f.BoneRows, p, ShaderUniformDataType.Vec4, d.BoneRows.Length / 4);
        // Culling is switched back on straight after the draw, because the following draws rely on
        // it.
        if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(d.Mesh, f.Material, d.Transform);
        if (d.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Uses the shader's own sources when both are present, then the built-in ones for its name and
    /// variant, and finally Unlit in the same variant. The result is cached, so compilation happens
    /// once per pair.
    /// </summary>
    static Form FormOf(Engine.Rendering.Shader shader, ShaderVariant variant)
    {
        if (forms.TryGetValue((shader, variant), out var f)) return f;
        var src = shader.VertexSource != null && shader.FragmentSource != null
            ? (shader.VertexSource, shader.FragmentSource)
            : GlslSources.For(shader.Name, variant) ?? GlslSources.For("Unlit", variant)!.Value;
        f = Load(src.Item1, src.Item2);
        return forms[(shader, variant)] = f;
    }

    static Form Load(string vs, string fs)
    {
        var f = new Form { Shader = Raylib.LoadShaderFromMemory(vs, fs), Material = Raylib.LoadMaterialDefault() };
        f.Material.Shader = f.Shader;
        // A uniform the shader lacks gets location -1, which OpenGL ignores on writing, so Draw
        // can set texST unconditionally.
        f.TexST = Raylib.GetShaderLocation(f.Shader, "texST");
        f.BoneRows = Raylib.GetShaderLocation(f.Shader, "boneRows");
        return f;
    }

    static void SetGlobals(RlShader s, Camera camera)
    {
        var light = MainLight();
        // Without a light the direction is straight down and the colour black, leaving only the
        // ambient terms.
        Vec3(s, "lightDir", light != null ? light.Transform.Forward : -Vector3.UnitY);
        Vec3(s, "lightColor", light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero);
        Vec3(s, "ambientSky", Rgb(RenderSettings.AmbientSkyColor) * RenderSettings.AmbientIntensity);
        Vec3(s, "ambientGround", Rgb(RenderSettings.AmbientGroundColor) * RenderSettings.AmbientIntensity);
        Vec3(s, "viewPos", camera.Transform.Position);
        Vec3(s, "fogColor", Rgb(RenderSettings.FogColor));
        int fog = ShaderVariant.FogModeOf(RenderSettings.Fog, RenderSettings.FogMode);
        int loc = Raylib.GetShaderLocation(s, "fogParams");
        if (loc >= 0) Raylib.SetShaderValue(s, loc, new Vector4(fog, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Compiles the shader and uploads the quad on first use only; the uniforms below are set for
    /// every camera.
    /// </summary>
    static void PrepareSky(Camera camera)
    {
        if (sky == null)
        {
            var src = GlslSources.For("Hidden/Sky")!.Value;
            sky = Load(src.vs, src.fs);
            var m = new Raylib_cs.Mesh { VertexCount = 4, TriangleCount = 2 };
            m.AllocVertices();
            m.AllocIndices();
            // Corners already in clip space, from -1 to 1, so the quad covers the viewport with an
            // identity transform.
            float[] corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0];
            for (int i = 0; i < corners.Length; i++) m.Vertices[i] = corners[i];
            ushort[] tris = [0, 1, 2, 0, 2, 3];
            for (int i = 0; i < tris.Length; i++) m.Indices[i] = tris[i];
            Raylib.UploadMesh(ref m, false);
            // Stored after the upload, since UploadMesh writes the GPU handles into the struct and
            // an earlier copy would lack them.
            skyQuad = m;
        }
        var s = sky.Shader;
        // Row-vector order: view first, then projection. The inverse lets the shader turn screen
        // positions back into world directions.
        Matrix4x4.Invert(camera.WorldToCameraMatrix * camera.ProjectionMatrix, out var inv);
        Raylib.SetShaderValueMatrix(s, Raylib.GetShaderLocation(s, "invViewProj"), Matrix4x4.Transpose(inv));
        Vec3(s, "skyTop", Rgb(RenderSettings.SkyTopColor));
        Vec3(s, "skyHorizon", Rgb(RenderSettings.SkyHorizonColor));
        Vec3(s, "skyGround", Rgb(RenderSettings.SkyGroundColor));
        var light = MainLight();
        Vec3(s, "sunDir", light != null ? light.Transform.Forward : -Vector3.UnitY);
        Vec3(s, "sunColor", light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero);
    }

    /// <summary>
    /// Picks the strongest of the live scenes' main lights. On a tie the first found stays:
    /// intensities 1, 1.5, 1.5 give the second. Null when no scene has one.
    /// </summary>
    static Light? MainLight()
    {
        Light? best = null;
        foreach (var scene in SceneManager.LiveScenes)
        {
            var l = scene.TryGetSystem<RenderSystem>()?.MainLight;
            if (l != null && (best == null || l.Intensity > best.Intensity)) best = l;
        }
        return best;
    }

    static void Vec3(RlShader s, string name, Vector3 v)
    {
        int loc = Raylib.GetShaderLocation(s, name);
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    }

    static Vector3 Rgb(Engine.Core.Color c) => new(c.R, c.G, c.B);

    // the compiled forms and the sky quad are kept for the process: every view and round shares them
    public void Dispose() { }
}
