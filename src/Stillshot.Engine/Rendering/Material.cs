using System.Numerics;

namespace Stillshot.Engine.Rendering;

/// <summary>
/// A shader kind with named properties. A material object may be shared by many renderers; changing it changes
/// them all. <see cref="MeshRenderer.Material"/> gives a renderer its own copy first.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";
    public const string DissolveProperty = "_Dissolve";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ITexture?> textures = new(StringComparer.Ordinal);

    public Material(ShaderKind shader, string name = "material")
    {
        Shader = shader;
        Name = name;
        colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name + " (copy)";
        DissolveFloat = source.DissolveFloat;
        foreach (var p in source.colors) colors[p.Key] = p.Value;
        foreach (var p in source.floats) floats[p.Key] = p.Value;
        foreach (var p in source.vectors) vectors[p.Key] = p.Value;
        foreach (var p in source.textures) textures[p.Key] = p.Value;
    }

    public ShaderKind Shader { get; }
    public string Name { get; set; }

    /// <summary>The float a dissolve material follows (-1 whole, 1 gone); content may name its own.</summary>
    public string DissolveFloat { get; init; } = DissolveProperty;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public ITexture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public void SetColor(string name, Color value) => colors[name] = value;
    public void SetFloat(string name, float value) => floats[name] = value;
    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public void SetTexture(string name, ITexture? value) => textures[name] = value;

    /// <summary>An unset colour reads as black, an unset float as 0, an unset vector as zero, an unset texture as null.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.Black;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public ITexture? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, ITexture?> Textures => textures;

    public override string ToString() => $"{Name} ({Shader})";
}
