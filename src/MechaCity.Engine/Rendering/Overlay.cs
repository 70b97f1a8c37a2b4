using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Immediate 2D drawing in screen pixels (Y down) on top of the 3D view, queued by game code during the frame
/// and drawn by the backend after the world (on-screen indicators, debug lines). The queue holds one frame.
/// </summary>
public static class Overlay
{
    internal enum Kind : byte { Line, Rect, RectOutline, Texture, Text, Circle }

    internal struct Command
    {
        public Kind Kind;
        public Vector2 A, B;
        public float Size;
        public Color Color;
        public Rect Uv;
        public Texture? Texture;
        public string? Text;
    }

    static Command[] commands = new Command[256];
    static int count;
    static int frame = -1;

    internal static ReadOnlySpan<Command> Commands => frame == Time.FrameCount ? commands.AsSpan(0, count) : default;

    public static int Count => frame == Time.FrameCount ? count : 0;

    static ref Command Next(Kind kind)
    {
        if (frame != Time.FrameCount) { frame = Time.FrameCount; ClearRefs(); count = 0; }
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        ref var c = ref commands[count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    static void ClearRefs()
    {
        for (int i = 0; i < count; i++) { commands[i].Texture = null; commands[i].Text = null; }
    }

    public static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ref var c = ref Next(Kind.Line);
        c.A = from; c.B = to; c.Size = thickness; c.Color = color;
    }

    public static void FillRect(Rect rect, Color color)
    {
        ref var c = ref Next(Kind.Rect);
        c.A = rect.Min; c.B = rect.Size; c.Color = color;
    }

    public static void RectOutline(Rect rect, float thickness, Color color)
    {
        ref var c = ref Next(Kind.RectOutline);
        c.A = rect.Min; c.B = rect.Size; c.Size = thickness; c.Color = color;
    }

    public static void Circle(Vector2 center, float radius, Color color)
    {
        ref var c = ref Next(Kind.Circle);
        c.A = center; c.Size = radius; c.Color = color;
    }

    public static void DrawTexture(Texture texture, Rect dest, Color tint) => DrawTexture(texture, dest, new Rect(0, 0, 1, 1), tint);

    /// <summary>The part <paramref name="uv"/> (0..1, V down) of the texture into <paramref name="dest"/>.</summary>
    public static void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint)
    {
        ref var c = ref Next(Kind.Texture);
        c.A = dest.Min; c.B = dest.Size; c.Uv = uv; c.Texture = texture; c.Color = tint;
    }

    public static void Text(string text, Vector2 topLeft, float fontSize, Color color)
    {
        ref var c = ref Next(Kind.Text);
        c.A = topLeft; c.Size = fontSize; c.Text = text; c.Color = color;
    }

    /// <summary>Marks the queue drawn (the backend calls it after drawing).</summary>
    internal static void Consumed()
    {
        ClearRefs();
        count = 0;
    }
}
