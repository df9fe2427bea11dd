using System.Reflection;
using Raylib_cs;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Our GLSL programs, each compiled the first time it is asked for: the intro draws none of them, so the start
/// does not wait for them.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly List<Shader> loaded = new();
    private readonly Shader?[] surfaces = new Shader?[(int)SurfaceParts.All + 1];
    private Shader? depth, depthCut, copy, bloomOnTop;
    private Shader[]? bloom;

    /// <summary>
    /// The lit program with the given parts built in. They are left out by the compiler rather than skipped by a
    /// uniform: the software rasteriser runs both sides of a branch, so a switched-off part still costs. Only
    /// programs with <see cref="SurfaceParts.Cut"/> may discard pixels: a program that can discard makes the
    /// software rasteriser shade every pixel before its depth test, hidden or not.
    /// </summary>
    public Shader Surface(SurfaceParts parts)
    {
        string defines = (parts.HasFlag(SurfaceParts.Shadows) ? "#define SHADOWS\n" : "")
            + (parts.HasFlag(SurfaceParts.Cut) ? Cut : "")
            + (parts.HasFlag(SurfaceParts.Spots) ? "#define SPOTS\n" : "");
        return surfaces[(int)parts] ??= Load("surface.vs.glsl", "surface.fs.glsl", defines);
    }

    public Shader Depth => depth ??= Load("surface.vs.glsl", "depth.fs.glsl");
    public Shader DepthCut => depthCut ??= Load("surface.vs.glsl", "depth.fs.glsl", Cut);
    public Shader Copy => copy ??= Load("blit.vs.glsl", "copy.fs.glsl");

    /// <summary>The five bloom passes, by pass number.</summary>
    public Shader[] Bloom => bloom ??= [
        Load("blit.vs.glsl", "bloom0.fs.glsl"),
        Load("blit.vs.glsl", "bloom1.fs.glsl"),
        Load("blit.vs.glsl", "bloom2.fs.glsl"),
        Load("blit.vs.glsl", "bloom3.fs.glsl"),
        Load("blit.vs.glsl", "bloom4.fs.glsl"),
    ];

    /// <summary>The last bloom pass when the picture is its own destination: the glow alone, to add by blending.</summary>
    public Shader BloomOnTop => bloomOnTop ??= Load("blit.vs.glsl", "bloom3add.fs.glsl");

    private const string Cut = "#define CUT\n";

    private Shader Load(string vertex, string fragment, string? define = null)
    {
        string source = Source(fragment);
        // Defines go right after the #version line, which must come first.
        if (!string.IsNullOrEmpty(define)) source = source.Insert(source.IndexOf('\n') + 1, define);
        var shader = Raylib.LoadShaderFromMemory(Source(vertex), source);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The shader {vertex} + {fragment} did not compile.");
        loaded.Add(shader);
        return shader;
    }

    private static string Source(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The shader {name} is not built in.");
        using var reader = new StreamReader(stream);
        // GLSL has no includes of its own: a line #include "file" is replaced by that built-in file.
        return System.Text.RegularExpressions.Regex.Replace(reader.ReadToEnd(), "^#include \"(.+)\"[ \t]*$",
            m => Source(m.Groups[1].Value), System.Text.RegularExpressions.RegexOptions.Multiline);
    }

    public void Dispose()
    {
        foreach (var shader in loaded) Raylib.UnloadShader(shader);
        loaded.Clear();
    }
}
