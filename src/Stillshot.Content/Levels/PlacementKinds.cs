namespace Stillshot.Content.Levels;

/// <summary>Every line kind there is: each concrete <see cref="PlacementKind"/> in this assembly, by name.</summary>
public static class PlacementKinds
{
    public static IReadOnlyDictionary<string, PlacementKind> ByName { get; } = typeof(PlacementKind).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(PlacementKind)) && !t.IsAbstract)
        .Select(t => (PlacementKind)Activator.CreateInstance(t)!)
        .OrderBy(k => k.Name, StringComparer.Ordinal)
        .ToDictionary(k => k.Name);

    public static IReadOnlyDictionary<char, PlacementKind> ByLetter { get; } = ByName.Values
        .Where(k => k.Letter != '\0')
        .ToDictionary(k => k.Letter);
}
