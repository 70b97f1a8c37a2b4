using System.Numerics;

namespace MechaCity.Content.Vehicles;

/// <summary>The jet's crosshair (a ring with a centre dot and four ticks) and the lock-on bracket, drawn once per process.</summary>
public static class FlightMarks
{
    const int Size = 64;
    static Texture2D? crosshair, lockMark, edgeMark;

    public static Texture2D Crosshair => crosshair ??= Draw("jet crosshair", new Color(0.7f, 1f, 0.75f), (d, x, y) =>
        MathF.Abs(d - 22f) < 1.6f || d < 2.5f || (MathF.Abs(x) < 1.2f && MathF.Abs(y) is > 14f and < 30f) || (MathF.Abs(y) < 1.2f && MathF.Abs(x) is > 14f and < 30f));

    public static Texture2D Lock => lockMark ??= Draw("jet lock", new Color(1f, 0.25f, 0.2f), (d, x, y) =>
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        bool edge = (ax > 26f && ax < 29.5f && ay > 14f) || (ay > 26f && ay < 29.5f && ax > 14f);
        return edge && ax < 29.5f && ay < 29.5f || (MathF.Abs(ax - ay) < 1.2f && d < 7f);
    });

    /// <summary>An enemy out of sight: a ringed dot at the screen's edge.</summary>
    public static Texture2D Edge => edgeMark ??= Draw("jet edge marker", new Color(1f, 0.35f, 0.25f), (d, x, y) => d < 12f || MathF.Abs(d - 24f) < 2.5f);

    static Texture2D Draw(string name, Color c, Func<float, float, float, bool> inside)
    {
        var t = new Texture2D(Size, Size) { Name = name, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float px = x - Size / 2f + 0.5f, py = y - Size / 2f + 0.5f;
                t.SetPixel(x, y, inside(new Vector2(px, py).Length(), px, py) ? c : new Color(0f, 0f, 0f, 0f));
            }
        t.Apply();
        return t;
    }
}
