/*
 * Places a particle emitter with no collider or rigid body, which is why it counts no bodies and
 * needs no floor beneath it.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>A slow drift of glowing motes "height" metres up, over "width" cells; a 'particles:' list shows it only with bloom on.</summary>
public sealed class ParticlesKind : PlacementKind
{
    public override string Name => "particles";
    public override int Bodies => 0;
    public override bool OnFloor => false;
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("height", 0f, 30f), LevelOption.Number("width", 0.25f, 20f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var o = build.Scene.CreateObject("Particles " + p.Name);
        o.Transform.Position = build.At(p);
        // Turns the object's Z axis straight up, by the same sign that makes a ramp climb.
        o.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        // The rate grows with "width": 3 gives 18. Alpha starts and ends at zero and peaks at 30%
        // of the lifetime, 1.2 of 4 seconds, so motes fade in and out without popping.
        o.AddComponent(new ParticleSystem
        {
            RateOverTime = 6f * p.Option("width", 1f),
            Duration = 1f,
            StartLifetime = 4f,
            StartSpeed = 0.4f,
            StartSize = 0.12f,
            EndSizeFactor = 0.3f,
            ConeAngle = 80f,
            ColorOverLifetime = new Gradient((0f, new Color(1f, 0.9f, 0.6f, 0f)), (0.3f, new Color(1f, 0.85f, 0.5f, 0.9f)), (1f, new Color(1f, 0.6f, 0.3f, 0f))),
        });
        return o;
    }
}
