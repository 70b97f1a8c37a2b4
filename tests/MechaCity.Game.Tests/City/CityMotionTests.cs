/*
 * Checks that the water and the neon signs move by scrolling their texture, and that all the neon
 * strips share one mesh. The scrolling test builds a whole city, finds each object by name and
 * measures its material's offset over a run of frames. The mesh test needs no scene and counts
 * vertices in the shared city assets.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Engine;
using MechaCity.Game.Effects;

namespace MechaCity.Game.Tests.City;

/// <summary>The city's scrolling textures: the harbour's drift and the signs' running lights.</summary>
public sealed class CityMotionTests : GameTest
{
    [Theory]
    [InlineData(WaterBuilder.Name)]
    [InlineData(CityBuilder.NeonName)]
    public void Its_texture_scrolls_a_little_every_frame_at_the_speed_it_was_given(string name)
    {
        SceneManager.Register("CityMotion", s => CityBuilder.Build(s, 1));
        SceneManager.LoadNow("CityMotion");
        Step();
        var go = GameObject.Find(name)!;
        var animator = Assert.Single(go.GetComponents<MaterialAnimator>());
        var material = go.GetComponent<MeshRenderer>()!.Material!;
        // The animator must move the very material the renderer draws with, or the scrolling would
        // not be seen.
        Assert.Same(material, animator.material);
        Assert.NotEqual(Vector2.Zero, animator.offsetVector);

        Step();
        var before = material.MainTextureOffset;
        Steps(30);
        // Taking the difference leaves out whatever earlier frames had already added. Thirty
        // frames of Dt seconds should add speed x 30 x Dt on each axis.
        var moved = material.MainTextureOffset - before;
        Assert.Equal(animator.offsetVector.X * 30 * Dt, moved.X, 4);
        Assert.Equal(animator.offsetVector.Y * 30 * Dt, moved.Y, 4);
    }

    [Fact]
    public void The_running_lights_are_one_mesh_with_every_strip_of_the_city()
    {
        var assets = CityAssets.For(1);
        Assert.True(assets.Parts.Neon.Count >= 20, $"signs and shop fronts carry running lights ({assets.Parts.Neon.Count})");
        Assert.Equal(assets.Parts.Neon.Count * CityKit.Quad.VertexCount, assets.NeonSigns.VertexCount);
    }
}
