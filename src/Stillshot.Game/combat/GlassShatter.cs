using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Game.Combat;

/// <summary>
/// A shattered pane: when it appears it takes a burst of shards from the effect pool and spreads them over the
/// pane's face, so breaking glass late in a level allocates nothing.
/// </summary>
public sealed class GlassShatter : Component
{
    /// <summary>The shard burst template, carrying a <see cref="ShardSpray"/>.</summary>
    public SceneObject? burst;
    /// <summary>Width and height of the pane.</summary>
    public Vector2 size = Vector2.One;

    protected override void OnEnable()
    {
        if (burst is null) return;
        var copy = Owner.Scene.Spawn(burst, Transform.Position, Transform.Rotation);
        copy.GetComponentInChildren<ShardSpray>()?.Burst(size);
    }
}
