using System.Reflection;
using Raylib_cs;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Our GLSL programs, each compiled the first time it is asked for: the intro draws none of them, so the start
/// does not wait for them.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private const string Cut = "#define CUT\n";
    private const string Repeat = "#define REPEAT\n";

    private readonly Dictionary<(string Vertex, string Fragment, string Defines), Shader> programs = new();

    /// <summary>
    /// The lit program with the given parts built in. They are left out by the compiler rather than skipped by a
    /// uniform: the software rasteriser runs both sides of a branch, so a switched-off part still costs. Only
    /// programs with <see cref="SurfaceParts.Cut"/> may discard pixels: a program that can discard makes the
    /// software rasteriser shade every pixel before its depth test, hidden or not.
    /// </summary>
    public Shader Surface(SurfaceParts parts) => Program("surface.vs.glsl", "surface.fs.glsl",
        (parts.HasFlag(SurfaceParts.Shadows) ? "#define SHADOWS\n" : "")
        + (parts.HasFlag(SurfaceParts.Cut) ? Cut : "")
        + (parts.HasFlag(SurfaceParts.Spots) ? "#define SPOTS\n" : "")
        + (parts.HasFlag(SurfaceParts.Baked) ? "#define BAKED\n" : "")
        + (parts.HasFlag(SurfaceParts.Soft) ? "#define SOFT\n" : ""));

    public Shader Sky => Program("sky.vs.glsl", "sky.fs.glsl");

    public Shader Depth => Program("surface.vs.glsl", "depth.fs.glsl");
    public Shader DepthCut => Program("surface.vs.glsl", "depth.fs.glsl", Cut);

    /// <summary>A plain copy; <paramref name="repeat"/> for a destination a whole multiple of the source's size.</summary>
    public Shader Copy(bool repeat) => Program("blit.vs.glsl", "copy.fs.glsl", repeat ? Repeat : "");

    /// <summary>
    /// A bloom pass by number (another number gives the plain copy); <paramref name="repeat"/> as for
    /// <see cref="Copy"/>, for the composite, the only pass that reads the picture at its own size.
    /// </summary>
    public Shader Bloom(int pass, bool repeat) => pass switch
    {
        BloomChain.BrightPass => Program("blit.vs.glsl", "bloom0.fs.glsl"),
        BloomChain.BlurDownPass => Program("blit.vs.glsl", "bloom1.fs.glsl"),
        BloomChain.BlurUpPass => Program("blit.vs.glsl", "bloom2.fs.glsl"),
        BloomChain.CompositePass => Program("blit.vs.glsl", "bloom3.fs.glsl", repeat ? Repeat : ""),
        BloomChain.BrightBlurDownPass => Program("blit.vs.glsl", "bloom4.fs.glsl"),
        _ => Copy(repeat),
    };

    /// <summary>The last bloom pass when the picture is its own destination: the glow alone, to add by blending.</summary>
    public Shader BloomOnTop => Program("blit.vs.glsl", "bloom3add.fs.glsl");

    private Shader Program(string vertex, string fragment, string defines = "")
    {
        if (!programs.TryGetValue((vertex, fragment, defines), out var shader))
            programs[(vertex, fragment, defines)] = shader = Load(vertex, fragment, defines);
        return shader;
    }

    private static Shader Load(string vertex, string fragment, string defines)
    {
        // Defines go right after the #version line, which must come first.
        string source = Source(fragment);
        source = source.Insert(source.IndexOf('\n') + 1, defines);
        var shader = Raylib.LoadShaderFromMemory(Source(vertex), source);
        // A program that does not build comes back as raylib's own default one, which would draw everything flat.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The shader {vertex} + {fragment} {defines.Replace('\n', ' ').Trim()} did not compile.");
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
        foreach (var shader in programs.Values) Raylib.UnloadShader(shader);
        programs.Clear();
    }
}
