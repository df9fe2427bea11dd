namespace Stillshot.Desktop.Tests;

/// <summary>A test that opens a real window: it runs on a virtual screen when Xvfb exists, else on the current display, else it is skipped.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        !VirtualScreen.Installed && DisplayProbe.Problem(Environment.GetEnvironmentVariable, DisplayProbe.Answers) is not null
            ? "No display: no X display answers and Xvfb is not installed (install xvfb and Mesa to run it)."
            : null;
}
