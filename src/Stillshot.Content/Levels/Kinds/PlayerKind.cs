/*
 * Builds the player's rig and fits it to the level's fog colour and enemy count.
 */
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>Where the player starts and which way they face (degrees, 0 looks towards row 0).</summary>
public sealed class PlayerKind : PlacementKind
{
    public override string Name => "player";
    public override char Letter => 'P';
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("facing", -360f, 360f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var rig = PlayerRig.Build(build.Scene, build.At(p), p.Option("facing", 0f), build.Palette, build.Assets);
        rig.Camera.ClearColor = build.Level.Look.Fog;
        rig.SlowMo.enemies = build.Level.Enemies;
        // Shared with the other kinds: MonsterKind reads build.Player when it builds, so the
        // player has to be built before a monster.
        build.Player = rig;
        return rig.Player;
    }
}
