using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>A glowing column marking the way out; named, it can be a level's end object or the arrow's target.</summary>
public sealed class ExitKind : PlacementKind
{
    public override string Name => "exit";
    public override char Letter => 'E';

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p) => Props.ExitMarker(build.Scene, build.At(p), build.Palette);
}
