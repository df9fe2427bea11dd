using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Content.TestScenes;

/// <summary>
/// Moves its object between two points at a steady speed of game time: back and forth, or, with
/// <see cref="StartOver"/>, from the first to the second and from the first again, looking the way it flies.
/// </summary>
public sealed class Shuttle : Component
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Speed { get; set; } = 1.5f;
    public bool StartOver { get; set; }

    private float travelled;

    protected override void Start()
    {
        if (StartOver && From != To) Transform.LookAt(To);
    }

    protected override void Update()
    {
        float length = Vector3.Distance(From, To);
        if (length <= 0f) return;
        float trip = StartOver ? length : 2f * length;
        travelled = (travelled + Speed * Runtime.Clock.DeltaTime) % trip;
        float along = travelled <= length ? travelled : 2f * length - travelled;
        Transform.Position = Vector3.Lerp(From, To, along / length);
    }
}
