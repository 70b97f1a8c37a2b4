/*
 * Supplies the GLSL text of the built-in shaders as vertex and fragment pairs, picked by name
 * through For. Within a pair, the fragment stage's inputs must match the vertex stage's outputs in
 * name and type, so a varying changed on one side has to change in each partner. Some names return
 * the same pair, such as "Lit" and "Transparent", so whatever sets them apart must come from state
 * outside the GLSL. World-space fragment shaders splice in FogFunction, which measures distance
 * from viewPos to fragPos, so both must be in one space.
 */
namespace MechaCity.Engine.Rendering;

/// <summary>GLSL 330 of the built-in shaders (runs on Mesa's software renderer too).</summary>
internal static class GlslSources
{
    /// <summary>
    /// texST scales the texture coordinates by xy, then shifts them by zw: (2, 2, 0.5, 0) turns
    /// (0.25, 1) into (1, 2), while all zeros would make the whole mesh sample one point. The
    /// normal goes in with w = 0 so a translation in matNormal cannot bend it; under uneven scale
    /// that matrix has to be the inverse transpose of the model's for normals to stay
    /// perpendicular.
    /// </summary>
    const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // fog factor: 1 keeps the colour; fogParams = (mode, density, start, end), mode 0 off, 1 linear, 2 exp, 3 exp2
    const string FogFunction = """
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        vec3 applyFog(vec3 c, vec3 p) {
            if (fogParams.x < 0.5) return c;
            float d = length(viewPos - p);
            float f;
            if (fogParams.x < 1.5) f = (fogParams.w - d) / max(fogParams.w - fogParams.z, 0.001);
            else if (fogParams.x < 2.5) f = exp(-fogParams.y * d);
            else { float k = fogParams.y * d; f = exp(-k * k); }
            return mix(fogColor, c, clamp(f, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// Raw literals end without a newline, so the spliced text continues on the line of the last
    /// declaration; a // comment ending a piece would swallow the start of the next. The #version
    /// line must stay first, which is why FogFunction has none. lightDir is the way the light
    /// travels, hence the minus sign, and must arrive at unit length because only the normal is
    /// renormalized here. A face square to the light gets 1 times lightColor, one turned fully away
    /// 0.15 * 0.5 = 0.075.
    /// </summary>
    const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        """ + FogFunction + """
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // hemispheric ambient: sky colour from above, ground colour from below
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            // a little wrap light so faces turned away are not flat
            float back = max(dot(n, lightDir), 0.0) * 0.15;
            vec3 c = base.rgb * (ambient + lightColor * (diffuse + back * 0.5));
            finalColor = vec4(applyFog(c, fragPos), base.a);
        }
        """;

    /// <summary>
    /// Shares MeshVertex with the lit shader but never reads the normal, so colour depends only on
    /// texture, tint, vertex colour and fog. Fog leaves alpha alone: in linear mode from 10 to 50,
    /// a point 30 away gets (50 - 30) / 40 = 0.5, half its colour and half fogColor, at unchanged
    /// alpha.
    /// </summary>
    const string UnlitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + FogFunction + """
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(base.rgb, fragPos), base.a);
        }
        """;

    // particles: every corner sits at its particle's centre; the normal carries the corner's offset in view space
    const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPos;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            vec4 view = matView * world;
            float c = cos(vertexNormal.z), s = sin(vertexNormal.z);
            view.xy += vec2(c * vertexNormal.x - s * vertexNormal.y, s * vertexNormal.x + c * vertexNormal.y);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = matProjection * view;
        }
        """;

    // trails: the normal carries the path's direction times the width; the strip turns to face the eye
    const string TrailVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 viewPos;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPos;
        void main() {
            vec3 p = (matModel * vec4(vertexPosition, 1.0)).xyz;
            float width = length(vertexNormal);
            vec3 along = width > 0.0 ? vertexNormal / width : vec3(0.0, 1.0, 0.0);
            vec3 side = cross(along, normalize(viewPos - p));
            float len = length(side);
            side = len > 0.0001 ? side / len : vec3(0.0);
            p += side * (vertexTexCoord.y - 0.5) * width;
            fragPos = p;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = matProjection * matView * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// Serves both ParticleVertex and TrailVertex, so a new input here must be written by both.
    /// With trails, viewPos is declared in both stages and is one uniform of the linked program:
    /// its type must stay the same in each, and setting it once feeds the strip's turning and the
    /// fog.
    /// </summary>
    const string BillboardFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + FogFunction + """
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(c.rgb, fragPos), c.a);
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
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Both gradient branches give skyHorizon at d.y = 0, so no seam shows, and the sign test keeps
    /// pow away from negative bases, where GLSL leaves it undefined. Exponents below 1 leave the
    /// horizon colour quickly: at d.y = 0.1 the sky is already 25% skyTop. The power of 600 makes
    /// the sun's disc, about 0.91 at 1 degree off and 0.10 at 5; the power of 8 makes the wide
    /// glow. sunDir must be unit length, since 1% too long would multiply the disc by nearly 400.
    /// </summary>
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
            vec3 c = d.y >= 0.0 ? mix(skyHorizon, skyTop, pow(d.y, 0.6)) : mix(skyHorizon, skyGround, pow(-d.y, 0.4));
            float sun = max(dot(d, -sunDir), 0.0);
            c += sunColor * (pow(sun, 600.0) * 2.0 + pow(sun, 8.0) * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Shared by the post-process passes. The vertex colour is declared but not passed on, and
    /// their fragment shaders take no colDiffuse, so a tint given to the draw has no effect.
    /// </summary>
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

    /// <summary>
    /// Red and blue are sampled on opposite sides of the pixel, by an offset that grows from zero
    /// at the centre. At intensity 1 the right edge has d.x = 0.5 * 0.03 = 0.015, so red reads
    /// 0.985 and blue 1.015; the latter is outside the image, where the texture's wrap mode decides
    /// the result. Intensity 0 copies the colours.
    /// </summary>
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

    /// <summary>
    /// Scaling x by aspect measures distance in screen heights, which keeps the falloff round.
    /// Intensity acts twice: it moves the start inward and caps the blend. With intensity 0.4,
    /// smoothness 0.5 and a 16:9 aspect, darkening runs from r = 0.6 to 1.1; a corner has r of
    /// about 1.28 and takes 40% vignetteColor, the middle of the top edge, at 0.625, almost none.
    /// The 0.001 floor keeps the smoothstep edges apart, as equal edges are undefined.
    /// </summary>
    const string VignetteFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float intensity;
        uniform float smoothness;
        uniform vec4 vignetteColor;
        uniform float aspect;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            vec2 d = (fragTexCoord - 0.5) * vec2(aspect, 1.0);
            float r = length(d) * 1.25;
            float v = smoothstep(1.0 - intensity, 1.0 - intensity + max(smoothness, 0.001), r);
            finalColor = vec4(mix(c.rgb, vignetteColor.rgb, clamp(v, 0.0, 1.0) * intensity), 1.0);
        }
        """;

    /// <summary>The vertex and fragment source of a built-in shader, or null for an unknown name.</summary>
    public static (string vs, string fs)? For(string name) => name switch
    {
        "Lit" or "Transparent" => (MeshVertex, LitFragment),
        "Unlit" or "Unlit/Transparent" => (MeshVertex, UnlitFragment),
        "Particles" or "Particles/Additive" => (ParticleVertex, BillboardFragment),
        "Trail" or "Trail/Additive" => (TrailVertex, BillboardFragment),
        "Hidden/Sky" => (SkyVertex, SkyFragment),
        "Hidden/PostProcess/ChromaticAberration" => (PostVertex, ChromaticAberrationFragment),
        "Hidden/PostProcess/Vignette" => (PostVertex, VignetteFragment),
        _ => null,
    };
}
