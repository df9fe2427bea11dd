using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Game.Combat;

/// <summary>The blinding ball of a blast: it swells fast to its full size, then shrinks away.</summary>
public sealed class BlastFlash : Component
{
    /// <summary>Full diameter in units.</summary>
    public float size = 4f;
    /// <summary>Game seconds to full size.</summary>
    public float swell = 0.08f;
    /// <summary>Game seconds from full size to nothing.</summary>
    public float fade = 0.35f;

    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        Transform.LocalScale = new Vector3(0.01f);
    }

    protected override void Update()
    {
        age += Runtime.Clock.DeltaTime;
        float grown = age < swell ? age / swell : MathF.Max(0f, 1f - (age - swell) / fade);
        Transform.LocalScale = new Vector3(MathF.Max(0.01f, size * grown));
    }
}
