using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Content.TestScenes;

/// <summary>Turns its object about an axis in game time.</summary>
public sealed class Spinner : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Runtime.Clock.DeltaTime, Space.World);
}
