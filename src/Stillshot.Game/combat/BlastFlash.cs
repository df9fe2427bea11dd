using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Game.Combat;

/// <summary>
/// The blinding ball of a blast: it swells fast to its full size, then shrinks away. With reduced flashing it
/// is smaller and swells more slowly.
/// </summary>
public sealed class BlastFlash : Component
{
    /// <summary>Full diameter in units.</summary>
    public float size = 4f;
    /// <summary>Game seconds to full size.</summary>
    public float swell = 0.08f;
    /// <summary>Game seconds from full size to nothing.</summary>
    public float fade = 0.35f;

    /// <summary>Size and swell speed left with reduced flashing.</summary>
    public const float CalmSize = 0.5f, CalmSwell = 3f;

    private float age;
    private bool calm;

    protected override void Start() => calm = Settings.Accessibility.ReduceFlashing(Runtime.Preferences);

    protected override void OnEnable()
    {
        age = 0f;
        Transform.LocalScale = new Vector3(0.01f);
    }

    protected override void Update()
    {
        age += Runtime.Clock.DeltaTime;
        float rise = calm ? swell * CalmSwell : swell;
        float grown = age < rise ? age / rise : MathF.Max(0f, 1f - (age - rise) / fade);
        Transform.LocalScale = new Vector3(MathF.Max(0.01f, size * (calm ? CalmSize : 1f) * grown));
    }
}
