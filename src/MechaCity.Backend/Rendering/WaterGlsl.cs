namespace MechaCity.Backend.Rendering;

/// <summary>
/// The water: a tinted surface whose two scrolling samples of its noise texture make small waves, a foam line
/// where the vertex colour's alpha says the shore is near, and at levels of detail 200 and up the mirror image
/// "_ReflectionTex" looked up through "_ProjMatrix", bent by the waves. At 150 and 250 it is see-through by
/// "_Alpha". Each level is its own compiled form, so the plain water pays for no reflection look-up.
/// </summary>
internal static class WaterGlsl
{
    /// <summary>The forms: four levels (100, 150, 200, 250) in each of the four fog modes.</summary>
    public const int Forms = 16;

    public static bool Handles(Engine.Rendering.Shader shader) => shader.VertexSource == null && shader.Name == Engine.Rendering.Shader.WaterName;

    /// <summary>0 plain, 1 translucent, 2 reflecting, 3 both; levels between steps take the one below.</summary>
    public static int Level(int maximumLod) => maximumLod >= 250 ? 3 : maximumLod >= 200 ? 2 : maximumLod >= 150 ? 1 : 0;

    public static int Slot(int maximumLod, int fogMode) => fogMode * 4 + Level(maximumLod);

    public static (string vs, string fs) For(int slot)
    {
        int level = slot % 4, fog = slot / 4;
        string head = "#version 330\n#define FOG_MODE " + fog + "\n"
            + ((level & 1) != 0 ? "#define TRANSLUCENT\n" : "")
            + ((level & 2) != 0 ? "#define REFLECT\n" : "");
        return (head + Vertex, head + Fragment);
    }

    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matProjection;
        uniform vec4 texST;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform float _WaveTime;
        #ifdef REFLECT
        uniform mat4 _ProjMatrix;
        out vec4 reflPos;
        #endif
        """ + "\n" + GlslSources.Lighting + "\n" + """
        out vec2 uvA;
        out vec2 uvB;
        out vec4 fragColor;
        out float shore;
        out vec3 eyeVec;
        void main() {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec2 uv = vertexTexCoord * texST.xy + texST.zw;
            // two layers drifting across each other: their sum never repeats where the eye can tell
            uvA = uv + vec2(0.021, 0.013) * _WaveTime;
            uvB = uv * 1.73 + vec2(-0.017, 0.011) * _WaveTime;
            fragColor = vec4(colDiffuse.rgb * light(vec3(0.0, 1.0, 0.0)), colDiffuse.a);
            shore = vertexColor.a;
            eyeVec = viewPos - world;
        #ifdef REFLECT
            // a map's straight-down orthographic view has no mirror image to show
            reflPos = matProjection[3][3] > 0.5 ? vec4(0.0) : _ProjMatrix * vec4(world, 1.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        in vec2 uvA;
        in vec2 uvB;
        in vec4 fragColor;
        in float shore;
        in vec3 eyeVec;
        uniform sampler2D texture0;
        uniform float _Alpha;
        uniform float _ShoreLineIntensity;
        #ifdef REFLECT
        in vec4 reflPos;
        uniform sampler2D _ReflectionTex;
        uniform float _ReflectionIntensity;
        #endif
        out vec4 finalColor;
        """ + "\n" + GlslSources.FogFunction + "\n" + """
        void main() {
            vec3 a = texture(texture0, uvA).rgb;
            vec3 b = texture(texture0, uvB).rgb;
            vec2 ripple = vec2(a.r - b.r, a.g + b.g - 1.0);
            vec3 c = fragColor.rgb * (0.8 + 0.4 * a.b * b.b);
            float dist = length(eyeVec);
            // grazing views see more of the sky and of what stands on the shore
            float facing = clamp(eyeVec.y / max(dist, 0.001), 0.0, 1.0);
            float grazing = 1.0 - facing;
            grazing *= grazing;
        #ifdef REFLECT
            if (reflPos.w > 0.0) {
                vec2 ruv = reflPos.xy / reflPos.w + ripple * 0.025;
                vec3 mirrored = texture(_ReflectionTex, ruv).rgb;
                c = mix(c, mirrored, clamp(_ReflectionIntensity * (0.45 + 0.55 * grazing), 0.0, 1.0));
            }
        #else
            c = mix(c, vec3(0.72, 0.8, 0.9), grazing * 0.35);
        #endif
            float foam = clamp((shore + (a.g - 0.5) * 0.6 - 0.55) * 3.0, 0.0, 1.0) * clamp(_ShoreLineIntensity * 0.25, 0.0, 1.0);
            c = mix(c, vec3(0.93, 0.96, 0.98), foam);
        #ifdef TRANSLUCENT
            float alpha = clamp(_Alpha + foam + grazing * 0.25, 0.0, 1.0);
        #else
            float alpha = 1.0;
        #endif
        #if FOG_MODE > 0
            c = mix(fogColor, c, fogFactor(dist));
        #endif
            finalColor = vec4(c, alpha);
        }
        """;
}
