/*
 * Checks what DisplayCheck says when no window can be opened. BeforeOpen judges from a platform
 * flag and two display values, OpenFailed takes a display name, and both messages pass through one
 * shared assertion, which holds them to the same advice.
 */
using MechaCity.Engine.Hosting;

namespace MechaCity.Engine.Tests.Hosting;

public class DisplayCheckTests
{
    /// <summary>
    /// An empty or blank value counts as unset, and one usable value of the two is enough for a
    /// null message.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, true)]
    [InlineData(true, "", "  ", true)]
    [InlineData(true, ":99", null, false)]
    [InlineData(true, null, "wayland-0", false)]
    [InlineData(false, null, null, false)]
    public void Names_the_way_out_when_linux_has_no_display(bool linux, string? display, string? wayland, bool missing)
    {
        var message = DisplayCheck.BeforeOpen(linux, display, wayland);
        if (!missing)
        {
            Assert.Null(message);
            return;
        }
        AssertOneLineWithAdvice(message);
    }

    [Fact]
    public void Failed_open_is_one_line_with_the_same_advice() => AssertOneLineWithAdvice(DisplayCheck.OpenFailed(":7"));

    static void AssertOneLineWithAdvice(string? message)
    {
        Assert.NotNull(message);
        Assert.DoesNotContain('\n', message);
        Assert.Contains("--headless", message);
        Assert.Contains("xvfb-run", message);
    }
}
