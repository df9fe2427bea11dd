namespace Stillshot.Engine.Scenes;

/// <summary>Fills a freshly made scene with its objects. It may run off the main thread, so it only builds.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>The game's scenes by build index.</summary>
public sealed class SceneList
{
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> entries = new();

    public SceneList Add(int buildIndex, string name, SceneBuilder build)
    {
        if (!entries.TryAdd(buildIndex, (name, build)))
            throw new ArgumentException($"Build index {buildIndex} is already taken by '{entries[buildIndex].Name}'.", nameof(buildIndex));
        return this;
    }

    public bool Contains(int buildIndex) => entries.ContainsKey(buildIndex);

    public IEnumerable<int> Indices => entries.Keys.Order();

    internal bool TryGet(int buildIndex, out string name, out SceneBuilder build)
    {
        if (entries.TryGetValue(buildIndex, out var entry))
        {
            (name, build) = entry;
            return true;
        }
        name = "";
        build = null!;
        return false;
    }
}
