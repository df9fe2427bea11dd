using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Content.TestScenes;

/// <summary>Moves its object back and forth between two points at a steady speed of game time.</summary>
public sealed class Shuttle : Component
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Speed { get; set; } = 1.5f;

    private float travelled;

    protected override void Update()
    {
        float length = Vector3.Distance(From, To);
        if (length <= 0f) return;
        travelled = (travelled + Speed * Runtime.Clock.DeltaTime) % (2f * length);
        float along = travelled <= length ? travelled : 2f * length - travelled;
        Transform.Position = Vector3.Lerp(From, To, along / length);
    }
}
