/*
 * Turns engine shaders into raylib ones on demand and keeps them for the draws that follow. A
 * lookup picks a slot from the shader and its variant, and compiles only when that slot is empty.
 * Compiling finds the source, loads it, attaches a default material and looks up the common
 * uniforms. A shader that fails shares the object held for "Unlit", so one object can sit in
 * several slots, which disposal has to allow for.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace MechaCity.Backend.Rendering;

/// <summary>A compiled shader with its uniform locations and the raylib material used to draw with it.</summary>
internal sealed unsafe class GpuShader
{
    public RlShader Shader;
    public RlMaterial Material;
    public bool Valid;
    public int FrameStamp = -1;
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    public int TexST, LightDir, LightColor, AmbientSky, AmbientGround, ViewPos, FogColor, FogParams, BoneRows;

    public int Location(string name)
    {
        // A name the shader lacks is stored too, as -1, so raylib is asked once per name and the
        // setters below skip it.
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void SetFloat(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    public void SetVec3(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
    public void SetVec4(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }
    /// <summary>
    /// The count is in vec4s, not floats: two bones of three rows each make a count of 6 and need
    /// 24 floats.
    /// </summary>
    public void SetVec4Array(int loc, float[] values, int count)
    {
        if (loc < 0 || count <= 0) return;
        fixed (float* p = values) Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>
    /// System.Numerics keeps translation in the fourth row; the transpose moves it to the fourth
    /// column, as the shaders' matrix * vector order expects.
    /// </summary>
    public void SetMatrix(int loc, Matrix4x4 rowVectorMatrix) { if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(rowVectorMatrix)); }
}

/// <summary>
/// Compiles each <see cref="Engine.Rendering.Shader"/> once per variant it is drawn in; a shader that fails to compile falls
/// back to "Unlit" with one log line.
/// </summary>
internal sealed unsafe class GpuShaders : IDisposable
{
    readonly Dictionary<Engine.Rendering.Shader, GpuShader?[]> compiled = new();

    public GpuShader Get(Engine.Rendering.Shader shader, ShaderVariant variant = default)
    {
        if (!compiled.TryGetValue(shader, out var forms)) compiled[shader] = forms = new GpuShader?[ShaderVariant.Count];
        if (WaterGlsl.Handles(shader))
        {
            int form = WaterGlsl.Slot(shader.MaximumLod, variant.FogMode);
            return forms[form] ??= Compile(shader, default, WaterGlsl.For(form));
        }
        // content shaders and the fixed built-ins have one form
        int slot = shader.VertexSource == null && GlslSources.HasVariants(shader.Name) ? variant.Index : 0;
        // Slot 0 serves all variants of a one-form shader, so the variant is dropped; otherwise an
        // "Unlit" fallback would keep whichever variant was drawn first. Fog mode 2 without a
        // texture gives slot 2 * 8 + 1 = 17.
        return forms[slot] ??= Compile(shader, slot == 0 ? default : variant);
    }

    GpuShader Compile(Engine.Rendering.Shader shader, ShaderVariant variant, (string, string)? source = null)
    {
        var src = source ?? (shader.VertexSource != null && shader.FragmentSource != null
            ? (shader.VertexSource, shader.FragmentSource)
            : GlslSources.For(shader.Name, variant));
        var g = new GpuShader();
        if (src is { } s)
        {
            g.Shader = Raylib.LoadShaderFromMemory(s.Item1, s.Item2);
            // raylib hands back its default shader when compiling fails, so a non-zero id alone
            // does not prove success.
            g.Valid = g.Shader.Id != 0 && g.Shader.Id != Rlgl.GetShaderIdDefault();
        }
        if (!g.Valid)
        {
            Log.Once("gpu-shader:" + shader.Name, LogLevel.Error, $"shader \"{shader.Name}\" has no source or did not compile: drawing it unlit");
            // "Unlit" itself is exempt, or its own failure would recurse without end.
            if (shader.Name != "Unlit") return Get(Engine.Rendering.Shader.Find("Unlit")!, variant);
        }
        g.Material = Raylib.LoadMaterialDefault();
        g.Material.Shader = g.Shader;
        g.TexST = g.Location("texST");
        g.LightDir = g.Location("lightDir");
        g.LightColor = g.Location("lightColor");
        g.AmbientSky = g.Location("ambientSky");
        g.AmbientGround = g.Location("ambientGround");
        g.ViewPos = g.Location("viewPos");
        g.FogColor = g.Location("fogColor");
        g.FogParams = g.Location("fogParams");
        g.BoneRows = g.Location("boneRows");
        return g;
    }

    public void Dispose()
    {
        // The set keeps a shared fallback from being unloaded and its maps freed twice.
        var all = new HashSet<GpuShader>();
        foreach (var forms in compiled.Values)
            foreach (var g in forms)
                if (g != null) all.Add(g);
        foreach (var g in all)
        {
            if (g.Valid) Raylib.UnloadShader(g.Shader);
            // the default material's maps array is ours; its shader was unloaded above
            if (g.Material.Maps != null) Raylib.MemFree(g.Material.Maps);
            g.Material = default;
        }
        compiled.Clear();
    }
}
