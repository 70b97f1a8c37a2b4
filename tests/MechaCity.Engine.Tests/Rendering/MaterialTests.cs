/*
 * Checks that a material stores named values, picks its shader and render queue, and decides which
 * other materials it may share a batch with. Values written through the string setters are read
 * back by name or through the main properties, which shows that both reach the same slot. The
 * tests build materials directly and need no running scene.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_values_are_stored_and_aliases_reach_the_main_slots()
    {
        var m = new Material(Shader.Find("Lit"));
        var tex = new Texture2D(2, 2);
        m.SetFloat("_Alpha", 0.4f);
        m.SetColor("_Tint", Color.Red);
        m.SetVector("_Wave", new Vector4(1, 2, 3, 4));
        m.SetMatrix("_ProjMatrix", Matrix4x4.CreateScale(3f));
        m.SetTexture("_ReflectionTex", tex);
        m.SetColor("_Color", Color.Green);
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.25f));
        // The offset was set before the texture, and the checks below expect both to hold, so
        // assigning a texture must not reset its offset.
        m.SetTexture("_MainTex", tex);

        Assert.Equal(0.4f, m.GetFloat("_Alpha"));
        Assert.Equal(Color.Red, m.GetColor("_Tint"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Wave"));
        Assert.Equal(Matrix4x4.CreateScale(3f), m.GetMatrix("_ProjMatrix"));
        Assert.Same(tex, m.GetTexture("_ReflectionTex"));
        Assert.Equal(Color.Green, m.Color);
        Assert.Equal(new Vector2(0.5f, 0.25f), m.MainTextureOffset);
        Assert.Same(tex, m.MainTexture);
        Assert.True(m.HasProperty("_Alpha") && m.HasProperty("_Color") && !m.HasProperty("_Missing"));
        // A missing float reads as 0, the same as a stored 0; HasProperty is the way to tell them
        // apart.
        Assert.Equal(0f, m.GetFloat("_Missing"));

        var copy = new Material(m);
        // Writing to the copy must leave the source at 0.4, so the two may not share one table of
        // values.
        copy.SetFloat("_Alpha", 1f);
        Assert.Equal(0.4f, m.GetFloat("_Alpha"));
        Assert.Equal(Color.Green, copy.Color);
    }

    [Fact]
    public void Shaders_are_found_by_name_and_decide_the_queue()
    {
        Assert.Equal(Shader.GeometryQueue, new Material(Shader.Find("Lit")).RenderQueue);
        var glass = new Material(Shader.Find("Transparent"));
        Assert.True(glass.IsTransparent);
        Assert.Null(Shader.Find("No/Such/Shader"));
        var fallback = new Material((Shader?)null);
        Assert.Equal("Lit", fallback.Shader.Name);
    }

    [Fact]
    public void Only_colour_differences_batch_together()
    {
        var lit = Shader.Find("Lit");
        var red = new Material(Color.Red, lit);
        var blue = new Material(Color.Blue, lit);
        var textured = new Material(Color.Red, lit) { MainTexture = new Texture2D(1, 1) };
        var withValue = new Material(Color.Red, lit);
        // Colour is the one difference allowed between batched materials. A single extra named
        // value blocks batching even though shader and colour are equal.
        withValue.SetFloat("_Glow", 1f);
        Assert.True(red.BatchesWith(blue));
        Assert.False(red.BatchesWith(textured));
        Assert.False(red.BatchesWith(withValue));
        Assert.False(red.BatchesWith(new Material(Color.Red, Shader.Find("Unlit"))));
    }
}
