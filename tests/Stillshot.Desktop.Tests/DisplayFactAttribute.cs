namespace Stillshot.Desktop.Tests;

/// <summary>A test that opens a real window: it runs under xvfb-run when that exists, else on the current display, else it is skipped.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        DisplayRunner.Xvfb is null && DisplayProbe.Problem(Environment.GetEnvironmentVariable, DisplayProbe.Answers) is not null
            ? "No display: no X display answers and xvfb-run is not installed (install xvfb and Mesa to run it)."
            : null;
}
