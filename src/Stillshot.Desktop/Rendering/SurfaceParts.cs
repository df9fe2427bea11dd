namespace Stillshot.Desktop.Rendering;

/// <summary>What a build of the lit program includes; each combination is a program of its own.</summary>
[Flags]
internal enum SurfaceParts
{
    None = 0,
    /// <summary>The sun's shadow taps.</summary>
    Shadows = 1,
    /// <summary>The dissolve's cut, for bodies dissolving away.</summary>
    Cut = 2,
    /// <summary>The loop over projected spots, for draws that spots reach.</summary>
    Spots = 4,
    All = Shadows | Cut | Spots,
}
