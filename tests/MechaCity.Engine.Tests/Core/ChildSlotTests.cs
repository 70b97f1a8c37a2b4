/*
 * Checks that a ChildSlot finds a child by its position under a parent, and that Place refuses an
 * object which did not land at that position.
 */
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class ChildSlotTests : EngineTest
{
    /// <summary>
    /// Slot indexes count from 0, so this one needs a sibling created before it; the text is the
    /// name used in error messages.
    /// </summary>
    static readonly ChildSlot Second = new(1, "the marker");

    [Fact]
    public void A_child_placed_at_its_slot_is_found_there_by_the_rule()
    {
        var parent = new GameObject("Spot");
        new GameObject("Area", parent.Transform);
        var marker = Second.Place(new GameObject("Marker", parent.Transform));

        Assert.Same(marker, Second.Of(parent));
        Assert.Same(marker.Transform, Second.Of(parent.Transform));
    }

    [Fact]
    public void The_rule_gets_null_for_a_missing_parent_or_too_few_children()
    {
        var parent = new GameObject("Spot");
        new GameObject("Area", parent.Transform);

        Assert.Null(Second.Of(parent));
        // The cast picks the GameObject overload, since a bare null would fit the Transform one
        // too.
        Assert.Null(Second.Of((GameObject?)null));
    }

    [Fact]
    public void A_child_that_lands_elsewhere_fails_the_build_naming_the_slot_the_parent_and_both_positions()
    {
        var parent = new GameObject("Spot");
        // With no earlier sibling the marker becomes child 0, which the slot must reject.
        var early = new GameObject("Marker", parent.Transform);

        var wrong = Assert.Throws<InvalidOperationException>(() => Second.Place(early));
        Assert.Equal("the marker \"Marker\" landed at child 0 of \"Spot\", not at child 1 where the rule looks for it", wrong.Message);
        var orphan = Assert.Throws<InvalidOperationException>(() => Second.Place(new GameObject("Loose")));
        Assert.Contains("has no parent", orphan.Message);
    }
}
