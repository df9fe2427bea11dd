namespace Stillshot.Engine.Objects;

/// <summary>Layer numbers by name; a layer mask has bit n set for layer n.</summary>
public sealed class LayerNames
{
    public const int Default = 0;

    /// <summary>
    /// Meshes a camera carries in front of itself (a held gun): only the camera they hang under draws them,
    /// after the world, at its own view-model angle and on a depth of their own, so they never enter a wall.
    /// </summary>
    public const int ViewModel = 3;

    private readonly string[] names = new string[32];

    /// <summary>Layers 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 3 "ViewModel", 4 "Water" and 5 "UI" always exist; others are given.</summary>
    public LayerNames(IReadOnlyDictionary<int, string>? extra = null)
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[ViewModel] = "ViewModel";
        names[4] = "Water";
        names[5] = "UI";
        if (extra is null) return;
        foreach (var (number, name) in extra)
        {
            if (number is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(extra), number, "Layers are numbered 0 to 31.");
            if (names[number] is not null) throw new ArgumentException($"Layer {number} is already '{names[number]}'.", nameof(extra));
            names[number] = name;
        }
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public int ToNumber(string name) => Array.IndexOf(names, name);

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int n = ToNumber(name);
            if (n >= 0) mask |= 1 << n;
        }
        return mask;
    }
}
