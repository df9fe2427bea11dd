namespace Stillshot.Game.Settings;

/// <summary>The layers the game adds to the engine's own, by number.</summary>
public static class GameLayers
{
    public const int IgnoreBullets = 8;
    public const int PostProcessing = 9;

    public static readonly IReadOnlyDictionary<int, string> Names = new Dictionary<int, string>
    {
        [IgnoreBullets] = "IgnoreBullets",
        [PostProcessing] = "PostProcessing",
    };

    public static int Mask(int layer) => 1 << layer;
}
