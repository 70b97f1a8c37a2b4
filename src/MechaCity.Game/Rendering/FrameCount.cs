/*
 * Draws a tuning panel whose sliders edit plain fields, which other steps then pass on to the
 * scene. OnGUI changes the fields, Update copies the light colour and the two intensities to the
 * light and the ocean material, and the opacity travels through MirrorReflection, which writes it
 * to its own material. The frame rate comes separately from GetFrameCount, run on a repeating
 * timer.
 */
using System.Globalization;

namespace MechaCity.Game.Rendering;

/// <summary>
/// The water's test panel: the frame rate over each <see cref="intevalTime"/>, sliders for the sun's colour, the
/// shore line, the water's opacity and the reflection's strength, and the mirror's on switch.
/// </summary>
public sealed class FrameCount : GuiBehaviour
{
    public const string ReflectionIntensityProperty = "_ReflectionIntensity";
    public const string ShoreLineIntensityProperty = "_ShoreLineIntensity";
    public const string MirrorToggleText = "Mirror reflection";

    /// <summary>The developer switch (<c>--water-panel</c>): the city builds the panel beside its water.</summary>
    public static bool Requested { get; set; }

    public Light? directLight;
    public MirrorReflection? mirrorReflection;
    public Material? oceanMat;
    public float frameCount;
    public int lastFrameCount, currenFrameCount;
    public float intevalTime = 1f;
    public Color lightColor;
    public float style = 25f;
    public float reflectionIntensity = 0.3f;
    public float shoreLineIntensity = 4.8f;
    public float alpha = 0.7f;

    string frameText = "frame:0";
    /// <summary>
    /// NaN is unequal to every number, so the first OnGUI always builds the text; later ones
    /// rebuild it only when the rate changes.
    /// </summary>
    float shownFrameCount = float.NaN;

    protected override void Awake()
    {
        base.Awake();
        mirrorReflection = MirrorReflection.instance;
    }

    protected override void Start()
    {
        // Taken before the first Update, which would otherwise overwrite the light with an unset
        // colour. From then on the panel's colour wins over changes made elsewhere.
        if (directLight != null) lightColor = directLight.Color;
        // The timer takes the interval once, here, while GetFrameCount divides by the field's
        // current value, so intevalTime must be set before Start.
        InvokeRepeating(nameof(GetFrameCount), 0f, intevalTime);
    }

    void GetFrameCount()
    {
        currenFrameCount = Time.FrameCount;
        // Frames since the last call over the seconds between calls: 30 frames in 0.5 s give 60.
        frameCount = (currenFrameCount - lastFrameCount) / intevalTime;
        lastFrameCount = currenFrameCount;
    }

    protected override void Update()
    {
        if (directLight != null) directLight.Color = lightColor;
        if (oceanMat == null) return;
        oceanMat.SetFloat(ReflectionIntensityProperty, reflectionIntensity);
        oceanMat.SetFloat(ShoreLineIntensityProperty, shoreLineIntensity);
    }

    protected override void OnGUI()
    {
        float size = Gui.FontSize;
        Gui.FontSize = style;
        float x = 10f, y = 10f, line = style + 8f;
        if (frameCount != shownFrameCount)
        {
            shownFrameCount = frameCount;
            frameText = "frame:" + frameCount.ToString("0", CultureInfo.InvariantCulture);
        }
        Gui.Label(new Rect(x, y, 400f, line), frameText); y += line;
        Gui.Label(new Rect(x, y, 700f, line), "press w,s,a,d to move."); y += line;
        Gui.Label(new Rect(x, y, 700f, line), "press UpArrow,LeftArrow,RightArrow,DownArrow to rotate."); y += line;
        lightColor = lightColor with { R = Slider(ref y, "light red", lightColor.R, 0.1f, 0f, 1f) };
        lightColor = lightColor with { G = Slider(ref y, "light green", lightColor.G, 0.1f, 0f, 1f) };
        lightColor = lightColor with { B = Slider(ref y, "light blue", lightColor.B, 0.1f, 0f, 1f) };
        shoreLineIntensity = Slider(ref y, "Shore line intensity:", shoreLineIntensity, 0.2f, 0f, 5f);
        alpha = Slider(ref y, "alpha:", alpha, 0.1f, 0f, 1f);
        if (mirrorReflection != null)
        {
            mirrorReflection.enableMirrorReflection = Gui.Toggle(new Rect(x, y, 300f, line), mirrorReflection.enableMirrorReflection, MirrorToggleText);
            y += line;
            if (mirrorReflection.enableMirrorReflection)
                reflectionIntensity = Slider(ref y, "Reflection intensity:", reflectionIntensity, 0.1f, 0f, 1f);
            // Passed on even with the mirror off, since its LateUpdate sets the opacity either
            // way: 0.7 gives a shader level of 250 with the mirror on, 150 with it off.
            mirrorReflection.alpha = alpha;
        }
        Gui.FontSize = size;

        // Moves top past its label and bar, so calls stack downwards: with style 25 each takes 33
        // + 28 = 61 units.
        float Slider(ref float top, string label, float value, float thumb, float min, float max)
        {
            Gui.Label(new Rect(x, top, 300f, line), label);
            top += line;
            value = Gui.HorizontalScrollbar(new Rect(x, top, 200f, 20f), value, thumb, min, max);
            top += 28f;
            return value;
        }
    }
}
