namespace Stillshot.Desktop.Tests;

/// <summary>A table of cases that each open a real window; skipped like <see cref="DisplayFactAttribute"/> when no window can open.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayRunner.Xvfb is null && DisplayProbe.Problem(Environment.GetEnvironmentVariable, DisplayProbe.Answers) is not null)
            Skip = "No display: no X display answers and xvfb-run is not installed (install xvfb and Mesa to run it).";
    }
}
