/*
 * Checks which raylib log lines WindowStart.Failure turns into a message that ends the start, and
 * which it answers with null.
 */
namespace Stillshot.Desktop.Tests;

/// <summary>raylib's log while the window opens: the window library's failures end the start with a message.</summary>
public class WindowStartTests
{
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", "X11: Failed to open display :9", "X11: Failed to open display :9")]
    [InlineData("GLFW: Failed to initialize Window", null, "GLFW: Failed to initialize Window")]
    [InlineData("GLFW: Error: %i Description: %s", "X11: Failed to open display :9", null)]
    [InlineData("TEXTURE: [ID %i] Unloaded texture data from VRAM (GPU)", null, null)]
    public void Only_the_window_library_failing_to_start_ends_the_start_and_names_its_reason(string format, string? lastError, string? reason)
    {
        // The format also serves as the finished text, so with no earlier error the reason is the
        // line itself, as in the second case. An earlier error alone, as in the third, ends
        // nothing.
        var message = WindowStart.Failure(":9", format, format, lastError);

        if (reason is null) Assert.Null(message);
        else Assert.Equal($"the display ':9' (from DISPLAY) could not be opened: the window library could not start there ({reason}).", message);
    }
}
