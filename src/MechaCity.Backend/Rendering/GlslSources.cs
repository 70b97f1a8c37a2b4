namespace MechaCity.Backend.Rendering;

/// <summary>GLSL 330 of the built-in shaders (runs on Mesa's software renderer too).</summary>
internal static class GlslSources
{
    // Shaders come in variants, chosen by #defines put after the version line (see ShaderVariant): FOG_MODE 0 off,
    // 1 linear, 2 exp, 3 exp2; NO_TEXTURE for materials without a main texture; PIXEL_LIGHT for meshes with
    // rounded normals; SKINNED for meshes whose vertices follow bones. Under software GL every per-pixel instruction counts, so faceted meshes (each triangle's
    // normals alike, where per-vertex lighting is exact) are lit per vertex and the pixel stage keeps only the
    // texture look-up and the fog, whose distance is exact per pixel (the eye vector interpolates linearly even
    // across the widest ground triangle).
    const string MeshVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        uniform vec4 colDiffuse;
        #ifdef SKINNED
        // rigid skinning: the second texture coordinates carry the vertex's bone and its glow; each bone is the
        // three rows of its world matrix, and the draw's own model matrix is the identity
        in vec2 vertexTexCoord2;
        uniform vec4 boneRows[MAX_BONES * 3];
        #endif
        #ifdef PIXEL_LIGHT
        out vec3 fragNormal;
        #ifdef SKINNED
        out float fragGlow;
        #endif
        #elif defined(LIT)
        """ + "\n" + Lighting + "\n" + """
        #endif
        #if FOG_MODE > 0
        uniform vec3 viewPos;
        out vec3 eyeVec;
        #endif
        #ifndef NO_TEXTURE
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        void main() {
            vec4 c = vertexColor * colDiffuse;
        #ifdef SKINNED
            int b = int(vertexTexCoord2.x + 0.5) * 3;
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 worldPos = vec3(dot(boneRows[b], p), dot(boneRows[b + 1], p), dot(boneRows[b + 2], p));
            vec3 normal = vec3(dot(boneRows[b].xyz, vertexNormal), dot(boneRows[b + 1].xyz, vertexNormal), dot(boneRows[b + 2].xyz, vertexNormal));
            float glow = vertexTexCoord2.y;
        #else
            vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
        #ifdef PIXEL_LIGHT
            fragNormal = normalize(normal);
        #ifdef SKINNED
            fragGlow = glow;
        #endif
        #elif defined(LIT)
        #ifdef SKINNED
            c.rgb *= mix(light(normalize(normal)), vec3(1.0), glow);
        #else
            c.rgb *= light(normalize(normal));
        #endif
        #endif
            fragColor = c;
        #if FOG_MODE > 0
            eyeVec = viewPos - worldPos;
        #endif
        #ifndef NO_TEXTURE
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
        #endif
        #ifdef SKINNED
            gl_Position = mvp * vec4(worldPos, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    // one directional light with a hemispheric ambient
    internal const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        vec3 light(vec3 n) {
            float diffuse = max(dot(n, -lightDir), 0.0);
            // hemispheric ambient: sky colour from above, ground colour from below
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            // a little wrap light so faces turned away are not flat
            float back = max(dot(n, lightDir), 0.0) * 0.15;
            return ambient + lightColor * (diffuse + back * 0.5);
        }
        """;

    // fog factor: 1 keeps the colour; fogParams = (mode, density, start, end)
    internal const string FogFunction = """
        #if FOG_MODE > 0
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        float fogFactor(float d) {
        #if FOG_MODE == 1
            float f = (fogParams.w - d) / max(fogParams.w - fogParams.z, 0.001);
        #elif FOG_MODE == 2
            float f = exp(-fogParams.y * d);
        #else
            float k = fogParams.y * d;
            float f = exp(-k * k);
        #endif
            return clamp(f, 0.0, 1.0);
        }
        #endif
        """;

    // lit and unlit meshes: the vertex stage did the colour, the pixel stage adds texture and fog
    const string MeshFragment = """
        #ifndef NO_TEXTURE
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if FOG_MODE > 0
        in vec3 eyeVec;
        #endif
        #ifdef PIXEL_LIGHT
        in vec3 fragNormal;
        #ifdef SKINNED
        in float fragGlow;
        #endif
        """ + "\n" + Lighting + "\n" + """
        #endif
        in vec4 fragColor;
        out vec4 finalColor;
        """ + "\n" + FogFunction + "\n" + """
        void main() {
        #ifdef NO_TEXTURE
            vec4 c = fragColor;
        #else
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
        #endif
        #ifdef PIXEL_LIGHT
        #ifdef SKINNED
            c.rgb *= mix(light(normalize(fragNormal)), vec3(1.0), fragGlow);
        #else
            c.rgb *= light(normalize(fragNormal));
        #endif
        #endif
        #if FOG_MODE > 0
            c.rgb = mix(fogColor, c.rgb, fogFactor(length(eyeVec)));
        #endif
            finalColor = c;
        }
        """;

    // Particles and trails are small or thin, so their fog is worked out per vertex.
    // particles: every corner sits at its particle's centre; the normal carries the corner's offset in view space,
    // already turned by the particle's rotation
    const string ParticleVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 colDiffuse;
        #ifndef NO_TEXTURE
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        """ + "\n" + VertexFog + "\n" + """
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec4 view = matView * world;
            view.xy += vertexNormal.xy;
        #ifndef NO_TEXTURE
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor * colDiffuse;
            passFog(world.xyz);
            gl_Position = matProjection * view;
        }
        """;

    // the vertex stage's fog for particles and trails: the factor goes to the pixel stage
    const string VertexFog = """
        #if FOG_MODE > 0
        uniform vec3 viewPos;
        out float fragFog;
        """ + "\n" + FogFunction + "\n" + """
        void passFog(vec3 p) { fragFog = fogFactor(length(viewPos - p)); }
        #else
        void passFog(vec3 p) { }
        #endif
        """;

    // trails: the normal carries the path's direction times the width; the strip turns to face the eye
    const string TrailVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 colDiffuse;
        #if FOG_MODE == 0
        uniform vec3 viewPos;
        #endif
        #ifndef NO_TEXTURE
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        """ + "\n" + VertexFog + "\n" + """
        void main() {
            vec3 p = (matModel * vec4(vertexPosition, 1.0)).xyz;
            float width = length(vertexNormal);
            vec3 along = width > 0.0 ? vertexNormal / width : vec3(0.0, 1.0, 0.0);
            vec3 side = cross(along, normalize(viewPos - p));
            float len = length(side);
            side = len > 0.0001 ? side / len : vec3(0.0);
            p += side * (vertexTexCoord.y - 0.5) * width;
        #ifndef NO_TEXTURE
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor * colDiffuse;
            passFog(p);
            gl_Position = matProjection * matView * vec4(p, 1.0);
        }
        """;

    const string BillboardFragment = """
        #ifndef NO_TEXTURE
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if FOG_MODE > 0
        in float fragFog;
        uniform vec3 fogColor;
        #endif
        in vec4 fragColor;
        out vec4 finalColor;
        void main() {
        #ifdef NO_TEXTURE
            vec4 c = fragColor;
        #else
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
        #ifdef SQUARE_UV
            // a round particle's triangle reaches past the texture: only its square shows, as on a quad
            vec2 inside = step(vec2(0.0), fragTexCoord) * step(fragTexCoord, vec2(1.0));
            c *= inside.x * inside.y;
        #endif
        #endif
        #if FOG_MODE > 0
            c.rgb = mix(fogColor, c.rgb, fragFog);
        #endif
            finalColor = c;
        }
        """;

    // the sky: a full-screen quad; each pixel looks up the gradient by its world view direction
    const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 dir;
        void main() {
            vec4 a = invViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            vec4 b = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            dir = b.xyz / b.w - a.xyz / a.w;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); // depth 1: behind everything drawn
        }
        """;

    const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main() {
            vec3 d = normalize(dir);
            // software GL runs both sides of a branch and a pow costs some thirty instructions, so the sky pays for
            // one pow and reaches the sun's powers by squaring (600 = 512 + 64 + 16 + 8)
            bool up = d.y >= 0.0;
            vec3 c = mix(skyHorizon, up ? skyTop : skyGround, pow(abs(d.y), up ? 0.6 : 0.4));
            float s = max(dot(d, -sunDir), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16, s64 = s32 * s32;
            float s512 = s64 * s64; s512 *= s512; s512 *= s512;
            c += sunColor * (s512 * s64 * s16 * s8 * 2.0 + s8 * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;

    const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main() {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string ChromaticAberrationFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float intensity;
        out vec4 finalColor;
        void main() {
            vec2 uv = fragTexCoord;
            vec2 d = (uv - 0.5) * intensity * 0.03;
            float r = texture(texture0, uv - d).r;
            float g = texture(texture0, uv).g;
            float b = texture(texture0, uv + d).b;
            finalColor = vec4(r, g, b, 1.0);
        }
        """;

    // an overlay: alpha blending over the picture does the mix, so the picture is never copied or read
    const string VignetteFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform float intensity;
        uniform float smoothness;
        uniform vec4 vignetteColor;
        uniform float aspect;
        out vec4 finalColor;
        void main() {
            vec2 d = (fragTexCoord - 0.5) * vec2(aspect, 1.0);
            float r = length(d) * 1.25;
            float v = smoothstep(1.0 - intensity, 1.0 - intensity + max(smoothness, 0.001), r);
            finalColor = vec4(vignetteColor.rgb, clamp(v, 0.0, 1.0) * intensity);
        }
        """;

    /// <summary>The vertex and fragment source of a built-in shader in one variant, or null for an unknown name.</summary>
    public static (string vs, string fs)? For(string name, ShaderVariant variant = default)
    {
        var src = name switch
        {
            "Lit" or "Transparent" => ("#define LIT\n" + MeshVertex, MeshFragment),
            "Unlit" or "Unlit/Transparent" => (MeshVertex, MeshFragment),
            "Particles" or "Particles/Additive" => (ParticleVertex, "#define SQUARE_UV\n" + BillboardFragment),
            "Trail" or "Trail/Additive" => (TrailVertex, BillboardFragment),
            "Hidden/Sky" => (SkyVertex, SkyFragment),
            "Hidden/PostProcess/ChromaticAberration" => (PostVertex, ChromaticAberrationFragment),
            "Hidden/PostProcess/Vignette" => (PostVertex, VignetteFragment),
            _ => ((string, string)?)null,
        };
        if (src is not { } s) return null;
        if (!HasVariants(name)) return s;
        string head = "#version 330\n" + variant.Defines();
        return (head + s.Item1, head + s.Item2);
    }

    /// <summary>True for the built-in mesh shaders, which also come in a skinned form.</summary>
    public static bool CanSkin(Engine.Rendering.Shader shader) =>
        shader.VertexSource == null && shader.Name is "Lit" or "Transparent" or "Unlit" or "Unlit/Transparent";

    /// <summary>True for the shaders that come in fog and texture variants (the rest ignore the variant).</summary>
    public static bool HasVariants(string name) => name is "Lit" or "Transparent" or "Unlit" or "Unlit/Transparent"
        or "Particles" or "Particles/Additive" or "Trail" or "Trail/Additive";
}

/// <summary>
/// Which compile-time form of a built-in shader a draw needs: the scene's fog mode, whether there is a texture,
/// and whether the mesh's rounded normals need lighting per pixel (lit shaders only).
/// </summary>
internal readonly record struct ShaderVariant(int FogMode, bool NoTexture, bool PixelLight = false, bool Skinned = false)
{
    /// <summary>0 off, 1 linear, 2 exponential, 3 exponential squared.</summary>
    public static int FogModeOf(bool fog, FogMode mode) => !fog ? 0 : mode switch
    {
        Engine.Rendering.FogMode.Linear => 1,
        Engine.Rendering.FogMode.Exponential => 2,
        _ => 3,
    };

    /// <summary>A small number for look-up tables.</summary>
    public int Index => FogMode * 8 + (NoTexture ? 1 : 0) + (PixelLight ? 2 : 0) + (Skinned ? 4 : 0);
    public const int Count = 32;

    public string Defines() => $"#define FOG_MODE {FogMode}\n" + (NoTexture ? "#define NO_TEXTURE\n" : "") + (PixelLight ? "#define PIXEL_LIGHT\n" : "")
        + (Skinned ? $"#define SKINNED\n#define MAX_BONES {SkinnedMeshRenderer.MaxBones}\n" : "");
}
