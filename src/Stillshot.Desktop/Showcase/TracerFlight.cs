using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Desktop.Showcase;

/// <summary>Flies its object from one point to another along its forward axis, then starts over.</summary>
public sealed class TracerFlight : Component
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Speed { get; set; } = 12f;

    private float travelled;

    protected override void Start() => Transform.LookAt(To);

    protected override void Update()
    {
        float length = Vector3.Distance(From, To);
        travelled = (travelled + Speed * Runtime.Clock.DeltaTime) % length;
        Transform.Position = From + Vector3.Normalize(To - From) * travelled;
    }
}
