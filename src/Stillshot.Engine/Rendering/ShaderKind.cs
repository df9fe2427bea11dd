namespace Stillshot.Engine.Rendering;

/// <summary>Which of the host's shader programs draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Directional light, ambient, projected spots and fog.</summary>
    Lit,
    /// <summary>Colour and texture only, no light.</summary>
    Unlit,
    /// <summary>Lit, blended by alpha, drawn after the opaque pass without writing depth.</summary>
    Transparent,
    /// <summary>Lit, with noise cut away as the dissolve float rises from -1 to 1.</summary>
    Dissolve,
    /// <summary>The colour a projector throws on the surfaces below it.</summary>
    Projector,
    /// <summary>The bloom image effect: a program for each pass of <see cref="BloomChain"/>.</summary>
    Bloom,
}
