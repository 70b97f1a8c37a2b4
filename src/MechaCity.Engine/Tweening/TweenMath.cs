/*
 * Supplies the arithmetic that lets one tween class work on floats, vectors, colours and
 * rotations. The tween classes take an implementation as their type parameter TM and call its
 * static members, so no instance is made and no state is kept. A value tween calls Delta once when
 * it begins, then Lerp on each step, with Offset for later incremental cycles. A shake uses
 * Shifted and Dimensions instead.
 */
using System.Numerics;

namespace MechaCity.Engine.Tweening;

/// <summary>What a tween needs to know about a value type: blending, steps for incremental loops, shake offsets.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped, so back and elastic curves overshoot.</summary>
    static abstract T Lerp(T a, T b, float t);
    /// <summary>
    /// Must pair with Offset: moving the start on by this delta once has to give the end, or
    /// incremental cycles would not join up.
    /// </summary>
    static abstract T Delta(T from, T to);
    /// <summary><paramref name="value"/> moved on by <paramref name="delta"/> <paramref name="times"/> times.</summary>
    static abstract T Offset(T value, T delta, int times);
    static abstract T Shifted(T value, Vector3 offset);
    /// <summary>Axes a shake moves in (1: x only, 2: x and y, 3: all).</summary>
    static abstract int Dimensions { get; }
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Delta(float from, float to) => to - from;
    public static float Offset(float value, float delta, int times) => value + delta * times;
    /// <summary>
    /// Reads X alone, which is why Dimensions is 1: a kick along another axis would not show.
    /// </summary>
    public static float Shifted(float value, Vector3 offset) => value + offset.X;
    public static int Dimensions => 1;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Delta(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Offset(Vector2 value, Vector2 delta, int times) => value + delta * times;
    public static Vector2 Shifted(Vector2 value, Vector3 offset) => value + new Vector2(offset.X, offset.Y);
    public static int Dimensions => 2;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Delta(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Offset(Vector3 value, Vector3 delta, int times) => value + delta * times;
    public static Vector3 Shifted(Vector3 value, Vector3 offset) => value + offset;
    public static int Dimensions => 3;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Color Delta(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color Offset(Color value, Color delta, int times) =>
        new(value.R + delta.R * times, value.G + delta.G * times, value.B + delta.B * times, value.A + delta.A * times);
    /// <summary>
    /// Alpha is left alone, so a shake changes the colour but not its opacity.
    /// </summary>
    public static Color Shifted(Color value, Vector3 offset) => new(value.R + offset.X, value.G + offset.Y, value.B + offset.Z, value.A);
    public static int Dimensions => 3;
}

internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    /// <summary>
    /// Slerp negates one input when their dot product is negative, which gives the shorter arc.
    /// </summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    /// <summary>
    /// The turn that, multiplied on the left of the start, gives the end; Offset must therefore
    /// multiply on the left too.
    /// </summary>
    public static Quaternion Delta(Quaternion from, Quaternion to) => Quaternion.Normalize(to * Quaternion.Inverse(from));
    public static Quaternion Offset(Quaternion value, Quaternion delta, int times)
    {
        // Rotations add up by multiplying, so a 90 degree delta with times 2 turns the value by
        // 180; zero times leaves it unturned.
        for (int i = 0; i < times; i++) value = delta * value;
        // Repeated products drift from unit length through rounding.
        return Quaternion.Normalize(value);
    }
    public static Quaternion Shifted(Quaternion value, Vector3 offsetDegrees) => MathUtil.Euler(offsetDegrees) * value;
    public static int Dimensions => 3;
}
