/*
 * Checks what DisplayProbe.Problem says about the display settings, without touching the real
 * environment: both the variable lookup and the question whether a display answers are passed in
 * as functions.
 */
namespace Stillshot.Desktop.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":999", null, false, "the display ':999' (from DISPLAY) could not be opened")]
    [InlineData("garbage", "wayland-0", false, "the display 'garbage' (from DISPLAY) could not be opened")]
    [InlineData(null, "wayland-0", true, "only the Wayland display 'wayland-0' is set")]
    [InlineData("", "", true, "no display found")]
    [InlineData(null, null, true, "no display found")]
    public void A_display_that_does_not_answer_is_named(string? x11, string? wayland, bool answers, string? problem)
    {
        var asked = new List<string>();
        var found = DisplayProbe.Problem(name => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => null },
            display => { asked.Add(display); return answers; });

        if (problem is null) Assert.Null(found);
        else Assert.StartsWith(problem, found);
        // An X display that is set must be asked exactly once; when DISPLAY is null or empty none
        // may be asked, even with a Wayland display set.
        Assert.Equal(string.IsNullOrEmpty(x11) ? [] : new[] { x11 }, asked);
    }
}
