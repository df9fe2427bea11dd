using System.Reflection;
using Raylib_cs;

namespace Stillshot.Desktop.Rendering;

/// <summary>Our GLSL programs, compiled once after the window opens.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    public ShaderLibrary()
    {
        Surface = Load("surface.vs.glsl", "surface.fs.glsl");
        Depth = Load("surface.vs.glsl", "depth.fs.glsl");
        Copy = Load("blit.vs.glsl", "copy.fs.glsl");
        Bloom = [
            Load("blit.vs.glsl", "bloom0.fs.glsl"),
            Load("blit.vs.glsl", "bloom1.fs.glsl"),
            Load("blit.vs.glsl", "bloom2.fs.glsl"),
            Load("blit.vs.glsl", "bloom3.fs.glsl"),
        ];
    }

    public Shader Surface { get; }
    public Shader Depth { get; }
    public Shader Copy { get; }

    /// <summary>The four bloom passes, by pass number.</summary>
    public Shader[] Bloom { get; }

    private static Shader Load(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(Source(vertex), Source(fragment));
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
        Raylib.UnloadShader(Depth);
        Raylib.UnloadShader(Copy);
        foreach (var s in Bloom) Raylib.UnloadShader(s);
    }
}
