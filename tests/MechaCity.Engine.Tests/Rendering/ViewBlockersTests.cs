using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

/// <summary>The shapes cameras keep out of: where a sweep stops, what it passes, and that asking allocates nothing.</summary>
[Collection("engine")]
public class ViewBlockersTests : EngineTest
{
    // a crown 4 m wide and 3 m tall round (0, 4, 0), and one just over a cell's edge
    static ViewBlockers Crowns()
    {
        var b = new ViewBlockers();
        b.Add(new Bounds(new Vector3(0f, 4f, 0f), new Vector3(4f, 3f, 4f)));
        b.Add(new Bounds(new Vector3(ViewBlockers.CellSize + 0.5f, 4f, 0f), new Vector3(2f, 2f, 2f)));
        return b;
    }

    [Theory]
    // from, direction, reach, expected stop (NaN: no hit)
    [InlineData(-10f, 4f, 0f, 1f, 0f, 0f, 20f, 7.7f)] // straight at the first crown's side (x -2.3 with the radius)
    [InlineData(0f, 4f, -10f, 0f, 0f, 1f, 20f, 7.7f)] // from the other axis
    [InlineData(0f, 0.5f, 0f, 0f, 1f, 0f, 10f, 1.7f)] // up from under it (its bottom at 2.5, less the radius)
    [InlineData(-10f, 4f, 0f, 1f, 0f, 0f, 5f, float.NaN)] // stops short of it
    [InlineData(-10f, 4f, 3f, 1f, 0f, 0f, 20f, float.NaN)] // passes beside it
    [InlineData(0f, 4f, 0f, 1f, 0f, 0f, 20f, 15.2f)] // from inside the first: out of it, on to the second across the cell edge
    [InlineData(30f, 4f, 0f, 1f, 0f, 0f, 20f, float.NaN)] // moving away from both
    public void A_sweep_stops_where_its_sphere_touches_a_crown_and_passes_out_of_one_it_starts_in(
        float x, float y, float z, float dx, float dy, float dz, float reach, float expected)
    {
        var b = Crowns();
        bool hit = b.SphereCast(new Vector3(x, y, z), 0.3f, Vector3.Normalize(new Vector3(dx, dy, dz)), reach, out float d);
        if (float.IsNaN(expected)) Assert.False(hit, $"stopped at {d}");
        else
        {
            Assert.True(hit);
            Assert.Equal(expected, d, 0.05f);
        }
    }

    [Fact]
    public void A_sweep_that_would_enter_a_crown_within_its_margin_passes_through_it()
    {
        var b = Crowns();
        var from = new Vector3(-2.5f, 4f, 0f); // 0.2 m outside the first crown grown by the radius
        Assert.True(b.SphereCast(from, 0.3f, Vector3.UnitX, 10f, out float d));
        Assert.Equal(0.2f, d, 0.05f);
        Assert.False(b.SphereCast(from, 0.3f, Vector3.UnitX, 10f, out _, startMargin: 0.5f));
    }

    [Fact]
    public void A_point_overlaps_a_crown_only_within_it_and_its_radius()
    {
        var b = Crowns();
        Assert.True(b.Overlaps(new Vector3(0f, 4f, 0f), 0.1f));
        Assert.True(b.Overlaps(new Vector3(2.2f, 4f, 0f), 0.3f));
        Assert.False(b.Overlaps(new Vector3(2.4f, 4f, 0f), 0.3f));
        Assert.False(b.Overlaps(new Vector3(0f, 1.5f, 0f), 0.3f));
    }

    [Fact]
    public void A_sweep_allocates_nothing()
    {
        var b = Crowns();
        var dir = Vector3.UnitX;
        b.SphereCast(new Vector3(-10f, 4f, 0f), 0.3f, dir, 30f, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) b.SphereCast(new Vector3(-10f, 4f, i * 0.01f), 0.3f, dir, 30f, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
