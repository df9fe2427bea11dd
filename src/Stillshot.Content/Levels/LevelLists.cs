namespace Stillshot.Content.Levels;

/// <summary>
/// The list headers ("key: name name ..."): which kinds a list may name, how many names it takes at most
/// (0: any number), and which controllers use it (none listed: any level, with or without a controller).
/// </summary>
public sealed record LevelList(string Key, string[] Kinds, int Max, string[] Controllers)
{
    public static IReadOnlyDictionary<string, LevelList> ByKey { get; } = new LevelList[]
    {
        // Soldiers in the order the controller's timer brings them in.
        new("soldiers", new[] { "sentry", "chaser" }, 0, LevelFile.Controllers),
        // End objects shown once the soldiers are down: one for a plain level, one per progress value otherwise.
        new("ends", Array.Empty<string>(), 0, LevelFile.Controllers),
        // What the guiding arrow points at.
        new("arrow", Array.Empty<string>(), 1, LevelFile.Controllers),
        // The wall the trap keeps and its other variant removes.
        new("wall", new[] { "block" }, 1, new[] { "trap" }),
        // Effect objects shown only with bloom on (trap controller and parade).
        new("particles", new[] { "particles" }, 0, Array.Empty<string>()),
        // Soldiers that come and go one after another; they never count in 'enemies'.
        new("parade", new[] { "sentry", "chaser" }, 10, Array.Empty<string>()),
        // The hall's closed gate (values 1 and 2), its open gate (value 3), its lever and the two camera cuts.
        new("gate", new[] { "door", "block" }, 1, new[] { "hall" }),
        new("gateopen", new[] { "door", "block" }, 1, new[] { "hall" }),
        new("lever", new[] { "switch" }, 1, new[] { "hall" }),
        new("cut2", new[] { "camera" }, 1, new[] { "hall" }),
        new("cut3", new[] { "camera" }, 1, new[] { "hall" }),
    }.ToDictionary(l => l.Key);
}
