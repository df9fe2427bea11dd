using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Game.Levels;

/// <summary>The guiding arrow: turns about the vertical only, towards its target, so it always lies level.</summary>
public sealed class lookatArrow : Component
{
    /// <summary>What the arrow points at.</summary>
    public SceneObject? targets;

    protected override void Update()
    {
        if (targets is null) return;
        Transform.LookAt(targets.Transform.Position);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
    }
}
