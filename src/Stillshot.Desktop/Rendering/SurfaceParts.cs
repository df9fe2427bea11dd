namespace Stillshot.Desktop.Rendering;

/// <summary>What a build of the lit program includes; each combination is a program of its own.</summary>
[Flags]
internal enum SurfaceParts
{
    None = 0,
    /// <summary>The moving casters' shadow map, one tap.</summary>
    Shadows = 1,
    /// <summary>The dissolve's cut, for bodies dissolving away.</summary>
    Cut = 2,
    /// <summary>The loop over projected spots, for draws that spots reach.</summary>
    Spots = 4,
    /// <summary>The still world's light map, for meshes baked into it (the rest take the probes' light).</summary>
    Baked = 8,
    /// <summary>Three shadow taps instead of one: soft edges.</summary>
    Soft = 16,
    All = Shadows | Cut | Spots | Baked | Soft,
}
