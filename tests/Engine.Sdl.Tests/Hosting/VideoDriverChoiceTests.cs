/*
 * Checks which video drivers VideoDriverChoice.For names to SDL from an earlier hint, the
 * environment and the system, null meaning that nothing is sent.
 */
namespace Brindlewick.Engine.Sdl.Tests.Hosting;

public class VideoDriverChoiceTests
{
    /// <summary>
    /// An empty WAYLAND_DISPLAY counts as unset, Wayland goes ahead of X11 where it is offered, and
    /// X11 is named even without a DISPLAY.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, true, "x11")]
    [InlineData(":0", null, null, true, "x11")]
    [InlineData(":0", "wayland-0", null, true, "wayland,x11")]
    [InlineData(null, "wayland-1", null, true, "wayland,x11")]
    [InlineData(null, "", null, true, "x11")]
    [InlineData(null, null, "offscreen", true, null)]
    [InlineData(":0", "wayland-0", "x11", true, null)]
    [InlineData(null, null, null, false, null)]
    public void SdlIsSentOnlyToTheDisplaysTheSessionOffersUnlessADriverIsNamed(
        string? display, string? wayland, string? named, bool isLinux, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = named };

        Assert.Equal(expected, VideoDriverChoice.For(null, name => environment.GetValueOrDefault(name), isLinux));
    }

    [Fact]
    public void ADriverTheProgramAlreadyHintedStands() =>
        Assert.Null(VideoDriverChoice.For("offscreen", _ => null, isLinux: true));
}
