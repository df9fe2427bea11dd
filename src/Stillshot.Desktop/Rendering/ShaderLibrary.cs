using System.Reflection;
using Raylib_cs;

namespace Stillshot.Desktop.Rendering;

/// <summary>Our GLSL programs, compiled once after the window opens.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    public ShaderLibrary()
    {
        Surface = Load("surface.vs.glsl", "surface.fs.glsl");
        SurfaceCut = Load("surface.vs.glsl", "surface.fs.glsl", Cut);
        Depth = Load("surface.vs.glsl", "depth.fs.glsl");
        DepthCut = Load("surface.vs.glsl", "depth.fs.glsl", Cut);
        Copy = Load("blit.vs.glsl", "copy.fs.glsl");
        Bloom = [
            Load("blit.vs.glsl", "bloom0.fs.glsl"),
            Load("blit.vs.glsl", "bloom1.fs.glsl"),
            Load("blit.vs.glsl", "bloom2.fs.glsl"),
            Load("blit.vs.glsl", "bloom3.fs.glsl"),
        ];
        BloomOnTop = Load("blit.vs.glsl", "bloom3add.fs.glsl");
    }

    public Shader Surface { get; }
    public Shader Depth { get; }

    /// <summary>
    /// The same programs for dissolving bodies. Only these may discard pixels: a program that can discard makes
    /// the software rasteriser shade every pixel before its depth test, hidden or not.
    /// </summary>
    public Shader SurfaceCut { get; }
    public Shader DepthCut { get; }
    public Shader Copy { get; }

    /// <summary>The four bloom passes, by pass number.</summary>
    public Shader[] Bloom { get; }

    /// <summary>The last bloom pass when the picture is its own destination: the glow alone, to add by blending.</summary>
    public Shader BloomOnTop { get; }

    private const string Cut = "#define CUT";

    private static Shader Load(string vertex, string fragment, string? define = null)
    {
        string source = Source(fragment);
        // Defines go right after the #version line, which must come first.
        if (define is not null) source = source.Insert(source.IndexOf('\n') + 1, define + "\n");
        var shader = Raylib.LoadShaderFromMemory(Source(vertex), source);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The shader {vertex} + {fragment} did not compile.");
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
        Raylib.UnloadShader(Surface);
        Raylib.UnloadShader(SurfaceCut);
        Raylib.UnloadShader(Depth);
        Raylib.UnloadShader(DepthCut);
        Raylib.UnloadShader(Copy);
        foreach (var s in Bloom) Raylib.UnloadShader(s);
        Raylib.UnloadShader(BloomOnTop);
    }
}
