/*
 * DrawWorld runs one frame: renderers prepare, DrawCameraWithEffects draws the cameras one by one,
 * a scaled picture is stretched over the window, and the overlay goes on top. DrawCamera sets GL
 * state by hand for one view and puts it back afterwards; its meshes go through DrawMesh, which
 * picks a shader variant and fills its uniforms. The fields currentCamera, fogMode, viewScale and
 * passStamp carry the current pass between these methods, so DrawMesh relies on DrawCamera having
 * set them.
 */
using System.Numerics;
using Raylib_cs;
using Material = MechaCity.Engine.Rendering.Material;
using RlBlend = Raylib_cs.BlendMode;

namespace MechaCity.Backend.Rendering;

/// <summary>
/// Draws the live scenes with raylib: cameras with a target texture first, then the screen cameras in depth
/// order, each culled by layer mask and view volume and sent in the order its <see cref="RenderQueue"/> gives
/// (opaque things, the sky, transparent ones in runs); then the post-processing passes and the 2D overlay. GPU copies of meshes, textures and shaders are made on
/// first use and kept by object and version. Nothing is allocated per frame once everything is uploaded.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    const int MapAlbedoLocation = 15; // raylib's SHADER_LOC_MAP_ALBEDO: the first of the material-map samplers
    /// <summary>
    /// Map 0 holds the main texture, so extra ones take maps 1 to 7 and shader locations 16 to 22.
    /// </summary>
    const int MaxExtraTextures = 7;

    readonly GpuMeshes meshes = new();
    readonly GpuTextures textures = new();
    readonly GpuShaders shaders = new();
    readonly List<Camera> cameras = new();
    readonly List<Renderer> visible = new();
    readonly RenderQueue queue = new();
    /// <summary>
    /// Goes up with each camera drawn; a shader whose FrameStamp differs has not yet received this
    /// pass's light, fog and eye position.
    /// </summary>
    int passStamp;
    Engine.Rendering.Mesh? screenQuad;
    /// <summary>
    /// Kept between frames and resized by Sized, so steady sizes need no new textures.
    /// </summary>
    Engine.Rendering.RenderTexture? postA, postB, scaledView;
    /// <summary>
    /// Factor from window pixels to target pixels: 1 unless a screen camera is drawing into
    /// scaledView. DrawCamera multiplies the camera's PixelRect by it.
    /// </summary>
    float viewScale = 1f;
    bool scaledViewDrawn;
    Material? skyMaterial;
    bool initialized;

    public void Initialize()
    {
        // Makes a second call harmless; Dispose clears the flag, so the backend can be started
        // again.
        if (initialized) return;
        initialized = true;
        // a quad over all of clip space, for the sky
        screenQuad = new Engine.Rendering.Mesh { Name = "screen quad" };
        screenQuad.SetData(
            [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            [0, 1, 2, 0, 2, 3]);
        skyMaterial = new Material(Engine.Rendering.Shader.Find("Hidden/Sky"));
    }

    public void DrawWorld(int width, int height)
    {
        if (!initialized) Initialize();
        Screen.Width = width;
        Screen.Height = height;
        RenderStats.BeginFrame();

        var scenes = SceneManager.LiveScenes;
        for (int s = 0; s < scenes.Length; s++)
        {
            var sys = scenes[s].TryGetSystem<RenderSystem>();
            if (sys == null) continue;
            var list = sys.Renderers;
            // Done once for all live scenes before any camera culls, so the cameras of a frame
            // share the prepared state.
            for (int i = 0; i < list.Count; i++) list[i].PrepareForRender();
        }

        Camera.GetAllCameras(cameras);
        if (cameras.Count == 0)
        {
            // With no camera nothing else would clear the window, and the last frame would show
            // through.
            GlDirect.ClearAll(RenderSettings.SkyHorizonColor.ToRl());
        }
        scaledViewDrawn = false;
        // Reset per frame and not per camera, so a batch filled for one camera is not refilled for
        // another within the same frame.
        particleBatchesUsed = 0;
        for (int i = 0; i < cameras.Count; i++) DrawCameraWithEffects(cameras[i], width, height);
        if (scaledViewDrawn) StretchScaledView(width, height);
        DrawOverlay();
        // software GL draws the pixels only once it is handed the work: handing over the world now lets its
        // threads fill it in while this one sends the HUD, instead of everything waiting for the swap
        GlDirect.Flush();
        meshes.Sweep();
        textures.Sweep();
    }

    void DrawCameraWithEffects(Camera cam, int screenW, int screenH)
    {
        var target = cam.TargetTexture;
        // A camera whose target was released frees the GPU side and draws nothing; going on would
        // create the target again through GetTarget.
        if (target != null && target.Released) { textures.FreeReleased(target); return; }
        viewScale = 1f;
        float scale = QualitySettings.RenderScale;
        if (target == null && scale < 1f)
        {
            // screen cameras draw into a smaller picture, stretched over the window before the overlay
            viewScale = scale;
            // A 1280 x 720 window at scale 0.75 gives 960 x 540; Max keeps a tiny window from
            // rounding to zero. Screen cameras share this one picture.
            scaledView = Sized(scaledView, Math.Max(1, (int)MathF.Round(screenW * scale)), Math.Max(1, (int)MathF.Round(screenH * scale)));
            target = scaledView;
            scaledViewDrawn = true;
        }
        var stack = cam.GetComponent<PostProcessStack>();
        int tw = target?.Width ?? screenW, th = target?.Height ?? screenH;
        var effects = stack != null && stack.HasActiveEffects ? stack.Effects : null;

        // passes that read the picture need it in a texture; overlays (a vignette) only blend over it
        int lastReader = -1;
        // Finds the last enabled effect that reads the picture, since that one writes to the final
        // target. For reader, overlay, reader, overlay the result is 2; -1 means the camera can
        // draw straight to its target.
        if (effects != null)
            for (int i = 0; i < effects.Count; i++)
                if (effects[i].Enabled && !effects[i].IsOverlay) lastReader = i;

        if (lastReader < 0)
        {
            if (target != null) Raylib.BeginTextureMode(textures.GetTarget(target));
            DrawCamera(cam, tw, th);
            if (effects != null)
                for (int i = 0; i < effects.Count; i++)
                    if (effects[i].Enabled) BlendOverlayEffect(effects[i], tw, th);
            if (target != null) Raylib.EndTextureMode();
            return;
        }

        postA = Sized(postA, tw, th);
        postB = Sized(postB, tw, th);
        Raylib.BeginTextureMode(textures.GetTarget(postA));
        bool inTexture = true;
        DrawCamera(cam, tw, th);
        var src = postA;
        var dst = postB;
        // With two readers the scene starts in postA, the first reads postA and writes postB, the
        // swap makes postB the source, and the second reads it into the final target. An overlay
        // between them blends onto postB, which is still bound.
        for (int i = 0; i < effects!.Count; i++)
        {
            var e = effects[i];
            if (!e.Enabled) continue;
            // an overlay blends onto whatever the picture is in at this point
            if (e.IsOverlay) { BlendOverlayEffect(e, tw, th); continue; }
            // Ending texture mode flushes what is batched and unbinds the texture, which must
            // happen before the next pass samples it.
            if (inTexture) Raylib.EndTextureMode();
            inTexture = false;
            // Without a target the last reader draws to the window, so inTexture stays false and
            // there is no texture mode to end; later overlays blend there too.
            if (i != lastReader) { Raylib.BeginTextureMode(textures.GetTarget(dst)); inTexture = true; }
            else if (target != null) { Raylib.BeginTextureMode(textures.GetTarget(target)); inTexture = true; }
            var gs = Prepare(e, tw, th);
            Raylib.BeginShaderMode(gs.Shader);
            var tex = textures.GetTarget(src).Texture;
            // Render textures are stored bottom row first, and the negative source height turns
            // the picture upright.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, tw, th), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
            (src, dst) = (dst, src);
        }
        if (inTexture) Raylib.EndTextureMode();
    }

    GpuShader Prepare(PostEffect e, int width, int height)
    {
        var mat = e.Material;
        // The effect writes its values into the material first; ApplyNamedValues then sends them
        // as uniforms, so the order matters.
        e.WriteValues(mat, width, height);
        var gs = shaders.Get(mat.Shader);
        ApplyNamedValues(gs, mat, out _);
        return gs;
    }

    // GL blend factors: colour blended by the overlay's alpha, the picture's own alpha kept
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>An overlay effect blended over the whole of the current target; it never reads the picture.</summary>
    void BlendOverlayEffect(PostEffect e, int width, int height)
    {
        var gs = Prepare(e, width, height);
        // rlgl only stores these factors here and applies them when the custom blend mode is
        // switched on, so this must come before BeginBlendMode.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(RlBlend.CustomSeparate);
        Raylib.BeginShaderMode(gs.Shader);
        // One white pixel stretched over the target makes the shader run for the whole picture.
        Raylib.DrawTexturePro(textures.White, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    void StretchScaledView(int width, int height)
    {
        var t = textures.GetTarget(scaledView!).Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>
    /// Creates the texture on the first call and afterwards resizes the same object, so the caller
    /// must store the result back in its field.
    /// </summary>
    static Engine.Rendering.RenderTexture Sized(Engine.Rendering.RenderTexture? rt, int w, int h)
    {
        if (rt == null) return new Engine.Rendering.RenderTexture(w, h) { Name = "post-processing" };
        rt.Resize(w, h);
        return rt;
    }

    void DrawCamera(Camera cam, int targetW, int targetH)
    {
        // Sends 2D shapes still waiting in raylib's batch while their own matrices are set; those
        // matrices are saved here and restored at the end.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        passStamp++;
        currentCamera = cam;
        fogMode = ShaderVariant.FogModeOf(RenderSettings.Fog, RenderSettings.FogMode);

        var pr = cam.PixelRect;
        float k = viewScale;
        // The rectangle is scaled to the target, and Max keeps width and height at one pixel or
        // more.
        int x = (int)MathF.Round(pr.X * k), w = Math.Max((int)MathF.Round(pr.Width * k), 1), h = Math.Max((int)MathF.Round(pr.Height * k), 1);
        // PixelRect counts from the top: in a 600 high target, Y 0 with height 300 gives 600 - 0 -
        // 300 = 300, the upper half in GL.
        int y = targetH - (int)MathF.Round(pr.Y * k) - h; // GL counts rows from the bottom
        Rlgl.Viewport(x, y, w, h);

        var view = cam.WorldToCameraMatrix;
        var projection = cam.ProjectionMatrix;
        Clear(cam, x, y, w, h, targetW, targetH);

        // System.Numerics matrices are laid out for row vectors and raylib's for column vectors,
        // hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // rlgl's 0 culls front faces and 1 back faces; a camera that turns the winding round needs
        // the front ones dropped.
        Rlgl.SetCullFace(cam.InvertCulling ? 0 : 1);

        var eye = cam.Transform.Position;
        // The list is reused and the scenes add to it in turn, so it must be emptied before the
        // first Cull.
        visible.Clear();
        var scenes = SceneManager.LiveScenes;
        for (int s = 0; s < scenes.Length; s++) scenes[s].TryGetSystem<RenderSystem>()?.Cull(cam, visible);

        queue.Build(visible, eye);
        // opaque pixels replace what is there: with blending on, software GL would read and mix every one anyway
        Rlgl.DisableColorBlend();
        var opaque = queue.Opaque;
        for (int i = 0; i < opaque.Length; i++) Draw(opaque[i].Renderer, opaque[i].Material);

        // After the opaque things, so covered pixels are skipped, and before the transparent ones,
        // which have to blend over the sky.
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(view * projection);

        Rlgl.EnableColorBlend();
        var transparent = queue.Transparent;
        if (transparent.Length > 0)
        {
            // Transparent things are still tested against opaque depth but write none, so they do
            // not cut holes in one another; the queue's order decides what lies on top.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Length;)
            {
                ref readonly var t = ref transparent[i];
                Rlgl.SetBlendMode(t.Material.Shader.Blend == Engine.Rendering.BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
                // A run is a stretch of the queue drawn as one mesh. With i at 4 and End at 7,
                // items 4, 5 and 6 are merged and the loop goes on at 7; an End of 5 means a plain
                // draw.
                var run = queue.RunAt(i);
                if (run.End - i > 1) DrawParticleRun(transparent, i, run);
                else Draw(t.Renderer, t.Material);
                i = run.End;
            }
            Rlgl.SetBlendMode(RlBlend.Alpha);
            Rlgl.EnableDepthMask();
        }
        queue.Clear();

        // From here the state goes back to what raylib's 2D drawing needs: back-face culling, no
        // depth test, the saved matrices and the full viewport. Effects and the overlay rely on
        // it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    void Clear(Camera cam, int x, int y, int w, int h, int targetW, int targetH)
    {
        // A GL clear ignores the viewport but obeys the scissor, so a camera covering part of the
        // target needs the scissor to spare the rest.
        bool partial = x != 0 || y != 0 || w != targetW || h != targetH;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
            {
                GlDirect.ClearAll(cam.BackgroundColor.ToRl());
                break;
            }
            case CameraClearFlags.Skybox:
            {
                var c = RenderSettings.SkyHorizonColor.ToRl();
                // Full alpha whatever the configured sky colour holds.
                c.A = 255;
                GlDirect.ClearAll(c); // the sky goes in after the opaque things, only where they left the far plane
                break;
            }
            case CameraClearFlags.Depth:
                // When a depth-only clear reports failure, everything is cleared, colour included,
                // so that old depth cannot hide the new view.
                if (!GlDirect.ClearDepthOnly()) GlDirect.ClearAll();
                break;
        }
        if (partial) Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Expects view * projection in that order, as row vectors meet the view matrix first, and not
    /// transposed.
    /// </summary>
    void DrawSky(Matrix4x4 viewProjection)
    {
        var gs = shaders.Get(skyMaterial!.Shader);
        Matrix4x4.Invert(viewProjection, out var inv);
        gs.SetMatrix(gs.Location("invViewProj"), inv);
        gs.SetVec3(gs.Location("skyTop"), Rgb(RenderSettings.SkyTopColor));
        gs.SetVec3(gs.Location("skyHorizon"), Rgb(RenderSettings.SkyHorizonColor));
        gs.SetVec3(gs.Location("skyGround"), Rgb(RenderSettings.SkyGroundColor));
        var light = MainLight();
        // Without a light the direction still points straight down, a valid unit vector, and the
        // black colour removes its effect.
        gs.SetVec3(gs.Location("sunDir"), light != null ? light.Transform.Forward : -Vector3.UnitY);
        gs.SetVec3(gs.Location("sunColor"), light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero);
        // on the far plane with the depth test on: pixels that geometry covered are never shaded
        Rlgl.DisableDepthMask();
        // The quad has one winding, and a camera with InvertCulling set would otherwise drop it.
        Rlgl.DisableBackfaceCulling();
        var gm = meshes.Get(screenQuad!);
        Raylib.DrawMesh(gm.Mesh, gs.Material, Matrix4x4.Identity);
        RenderStats.DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static Vector3 Rgb(Engine.Core.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The strongest main light among the live scenes, or null if none has one. On equal intensity
    /// the earlier scene wins, because the comparison is strict.
    /// </summary>
    static Light? MainLight()
    {
        var scenes = SceneManager.LiveScenes;
        Light? best = null;
        for (int s = 0; s < scenes.Length; s++)
        {
            var l = scenes[s].TryGetSystem<RenderSystem>()?.MainLight;
            if (l != null && (best == null || l.Intensity > best.Intensity)) best = l;
        }
        return best;
    }

    void SetGlobals(GpuShader gs, Camera cam)
    {
        var light = MainLight();
        gs.SetVec3(gs.LightDir, light != null ? light.Transform.Forward : -Vector3.UnitY);
        gs.SetVec3(gs.LightColor, light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero);
        gs.SetVec3(gs.AmbientSky, Rgb(RenderSettings.AmbientSkyColor) * RenderSettings.AmbientIntensity);
        gs.SetVec3(gs.AmbientGround, Rgb(RenderSettings.AmbientGroundColor) * RenderSettings.AmbientIntensity);
        gs.SetVec3(gs.ViewPos, cam.Transform.Position);
        gs.SetVec3(gs.FogColor, Rgb(RenderSettings.FogColor));
        // Packed into one vector: mode in x, density in y, start and end distance in z and w.
        gs.SetVec4(gs.FogParams, new Vector4(fogMode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
    }

    Camera? currentCamera;
    int fogMode;

    /// <summary>Opaque things nearest first (the bench turns it off to measure what it saves).</summary>
    internal bool SortOpaque { get => queue.SortOpaque; set => queue.SortOpaque = value; }

    /// <summary>While set, every mesh draw is added to it as sent (the bench replays them in a bare raylib loop).</summary>
    internal List<RecordedDraw>? Recorder;

    /// <summary>
    /// Grows to the largest number of runs met in a frame and is then reused by index.
    /// </summary>
    readonly List<ParticleBatch> particleBatches = new();
    int particleBatchesUsed;

    /// <summary>
    /// Merges the run's renderers into one mesh. It is drawn with the identity matrix, so the batch
    /// must hold world-space vertices, and the first item's material stands for the whole run.
    /// </summary>
    void DrawParticleRun(ReadOnlySpan<RenderQueue.Item> transparent, int start, (int End, int Vertices, int Indices) run)
    {
        if (particleBatchesUsed == particleBatches.Count) particleBatches.Add(new ParticleBatch());
        var batch = particleBatches[particleBatchesUsed++];
        batch.Begin(run.Vertices, run.Indices);
        for (int i = start; i < run.End; i++) batch.Add(transparent[i].Renderer);
        DrawMesh(batch.End(), Matrix4x4.Identity, default, transparent[start].Material, transparent[start].Renderer);
    }

    void Draw(Renderer renderer, Material material) =>
        DrawMesh(renderer.RenderMesh!, renderer.RenderMatrix, renderer.SkinMatrices, material, renderer);

    void DrawMesh(Engine.Rendering.Mesh mesh, Matrix4x4 matrix, ReadOnlySpan<Matrix4x4> bones, Material material, Renderer renderer)
    {
        // Bones count only if the shader can use them; otherwise the mesh is drawn without them
        // and the error is logged once per shader name.
        bool skinned = bones.Length > 0 && GlslSources.CanSkin(material.Shader);
        if (bones.Length > 0 && !skinned)
            Log.Once("skin-shader:" + material.Shader.Name, LogLevel.Error, $"shader \"{material.Shader.Name}\" cannot draw skinned meshes: \"{renderer.GameObject.Name}\" is drawn unskinned");
        var gm = meshes.Get(mesh);
        // A lit, untextured, smooth mesh without bones gives (fogMode, true, true, false); a
        // faceted one turns the third value off.
        var variant = new ShaderVariant(fogMode, material.MainTexture == null, material.Shader.Lit && !gm.Faceted, skinned);
        var gs = shaders.Get(material.Shader, variant);
        // The pass-wide uniforms stay in the shader, so forty meshes sharing a variant set them
        // once per camera.
        if (gs.FrameStamp != passStamp)
        {
            gs.FrameStamp = passStamp;
            SetGlobals(gs, currentCamera!);
        }
        var maps = gs.Material.Maps;
        maps[0].Texture = textures.Get(material.MainTexture);
        maps[0].Color = material.Color.ToRl();
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        // Texture scale in x and y, offset in z and w.
        gs.SetVec4(gs.TexST, new Vector4(s.X, s.Y, o.X, o.Y));
        if (skinned) SetBones(gs, bones);
        int extra = 0;
        if (material.HasNamedValues) ApplyNamedValues(gs, material, out extra);
        if (material.Shader.DoubleSided) Rlgl.DisableBackfaceCulling();
        var view = GpuMeshes.DrawView(gm, mesh);
        Raylib.DrawMesh(view, gs.Material, Matrix4x4.Transpose(matrix));
        if (material.Shader.DoubleSided) Rlgl.EnableBackfaceCulling();
        // ToArray takes a copy because boneRows is overwritten by the next skinned mesh; the
        // allocation happens only while a recorder is set.
        Recorder?.Add(new RecordedDraw(currentCamera!, view, material.Shader, variant, maps[0].Texture, maps[0].Color, new Vector4(s.X, s.Y, o.X, o.Y),
            Matrix4x4.Transpose(matrix), material.IsTransparent, material.Shader.Blend, material.Shader.DoubleSided,
            skinned ? boneRows.AsSpan(0, bones.Length * 12).ToArray() : null));
        // The GPU material belongs to the shader and is shared, so the extra maps are emptied or
        // the next material using it would inherit these textures.
        for (int i = 1; i <= extra; i++) maps[i].Texture = default;
        RenderStats.DrawCalls++;
        RenderStats.Triangles += mesh.IndexCount / 3;
    }

    readonly float[] boneRows = new float[SkinnedMeshRenderer.MaxBones * 12];

    /// <summary>Each bone's world matrix as three rows (x, y and z of the transformed point), as the skinned shaders read them.</summary>
    void SetBones(GpuShader gs, ReadOnlySpan<Matrix4x4> bones)
    {
        // Bones past MaxBones are left out, as boneRows has no room for them. Two bones fill 24
        // floats, sent as 6 vectors.
        int n = Math.Min(bones.Length, SkinnedMeshRenderer.MaxBones);
        var r = boneRows;
        for (int i = 0; i < n; i++)
        {
            ref readonly var m = ref bones[i];
            int k = i * 12;
            // Transforming a row vector gives x' = x*M11 + y*M21 + z*M31 + M41, so a column of the
            // matrix becomes one row here, with the translation last. The fourth column is
            // dropped, which suits affine matrices.
            r[k] = m.M11; r[k + 1] = m.M21; r[k + 2] = m.M31; r[k + 3] = m.M41;
            r[k + 4] = m.M12; r[k + 5] = m.M22; r[k + 6] = m.M32; r[k + 7] = m.M42;
            r[k + 8] = m.M13; r[k + 9] = m.M23; r[k + 10] = m.M33; r[k + 11] = m.M43;
        }
        gs.SetVec4Array(gs.BoneRows, r, n * 3);
    }

    /// <summary>Named material values as uniforms; textures go into the spare material-map slots.</summary>
    void ApplyNamedValues(GpuShader gs, Material material, out int extraTextures)
    {
        foreach (var kv in material.Floats) gs.SetFloat(gs.Location(kv.Key), kv.Value);
        foreach (var kv in material.Vectors) gs.SetVec4(gs.Location(kv.Key), kv.Value);
        foreach (var kv in material.Matrices) gs.SetMatrix(gs.Location(kv.Key), kv.Value);
        extraTextures = 0;
        foreach (var kv in material.Textures)
        {
            int loc = gs.Location(kv.Key);
            // A name the shader does not have, or a texture beyond the seventh, is passed over
            // without using up a slot.
            if (loc < 0 || extraTextures >= MaxExtraTextures) continue;
            extraTextures++;
            gs.Material.Maps[extraTextures].Texture = textures.Get(kv.Value);
            // DrawMesh binds map n to the sampler stored at albedo + n, so the first extra texture
            // goes into map 1 and its location into entry 16.
            gs.Shader.Locs[MapAlbedoLocation + extraTextures] = loc;
        }
    }

    // ---- 2D overlay ----

    void DrawOverlay()
    {
        var commands = Overlay.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var col = c.Color.ToRl();
            switch (c.Kind)
            {
                // Size depends on the kind: thickness for lines and outlines, radius for circles,
                // height for text. B is the end point of a line but the width and height of a
                // rectangle.
                case Overlay.Kind.Line: Raylib.DrawLineEx(c.A, c.B, c.Size, col); break;
                case Overlay.Kind.Rect: Raylib.DrawRectangleRec(new Rectangle(c.A.X, c.A.Y, c.B.X, c.B.Y), col); break;
                case Overlay.Kind.RectOutline: Raylib.DrawRectangleLinesEx(new Rectangle(c.A.X, c.A.Y, c.B.X, c.B.Y), c.Size, col); break;
                case Overlay.Kind.Circle: Raylib.DrawCircleV(c.A, c.Size, col); break;
                case Overlay.Kind.Texture: DrawTexture(c.Texture!, new Rect(c.A.X, c.A.Y, c.B.X, c.B.Y), c.Uv, col); break;
                case Overlay.Kind.Text:
                    // The UTF-8 pointer is good only until the next Utf8 call, which reuses the
                    // buffer, so it is handed straight to the draw.
                    Raylib.DrawTextEx(Raylib.GetFontDefault(), NativeText.Utf8(c.Text!), c.A, c.Size, c.Size / 10f, col);
                    break;
            }
        }
        Overlay.Consumed();
    }

    /// <summary>A texture into a screen rectangle; render targets are stored upside down and are flipped here.</summary>
    internal void DrawTexture(Engine.Core.Texture texture, Rect dest, Rect uv, Raylib_cs.Color tint)
    {
        var t = textures.Get(texture);
        // Fractions become texels. For a render target 400 high, uv Y 0 and height 0.25 become sy
        // 300 and sh -100: the last hundred stored rows, flipped, which are the top quarter of the
        // picture.
        float sx = uv.X * t.Width, sy = uv.Y * t.Height, sw = uv.Width * t.Width, sh = uv.Height * t.Height;
        // a negative height makes raylib flip the same source rows, so the rows are mirrored first
        if (texture is Engine.Rendering.RenderTexture) { sy = (1f - uv.Y - uv.Height) * t.Height; sh = -sh; }
        Raylib.DrawTexturePro(t, new Rectangle(sx, sy, sw, sh), dest.ToRl(), Vector2.Zero, 0f, tint);
    }

    internal Raylib_cs.Texture2D GpuTexture(Engine.Core.Texture? texture) => textures.Get(texture);

    /// <summary>
    /// Clearing initialized makes the next DrawWorld build the sky quad and material anew.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
        initialized = false;
    }
}
