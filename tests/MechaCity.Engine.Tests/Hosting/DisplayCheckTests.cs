using MechaCity.Engine.Hosting;

namespace MechaCity.Engine.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, null, true)]
    [InlineData(true, "", "  ", true)]
    [InlineData(true, ":99", null, false)]
    [InlineData(true, null, "wayland-0", false)]
    [InlineData(false, null, null, false)]
    public void NamesTheWayOutWhenLinuxHasNoDisplay(bool linux, string? display, string? wayland, bool missing)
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
    public void FailedOpenIsOneLineWithTheSameAdvice() => AssertOneLineWithAdvice(DisplayCheck.OpenFailed(":7"));

    static void AssertOneLineWithAdvice(string? message)
    {
        Assert.NotNull(message);
        Assert.DoesNotContain('\n', message);
        Assert.Contains("--headless", message);
        Assert.Contains("xvfb-run", message);
    }
}
