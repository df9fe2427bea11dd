namespace Stillshot.Desktop.Tests;

/// <summary>A table of cases that each open a real window; skipped like <see cref="DisplayFactAttribute"/> without a display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = DisplayFactAttribute.SkipReason;
    }
}
