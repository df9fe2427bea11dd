using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>Turns its object about the vertical axis towards the player at a limited rate of game time.</summary>
public sealed class FacePlayer : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float turnRate = 60f;

    private SceneObject? target;

    protected override void Start() => target = Owner.Scene.FindWithTag(Tags.Player);

    protected override void Update()
    {
        if (target is null) return;
        var to = target.Transform.Position - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        float wanted = MathF.Atan2(to.X, to.Z) * EulerMath.RadToDeg;
        float current = Transform.EulerAngles.Y;
        float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        float step = turnRate * Runtime.Clock.DeltaTime;
        Transform.EulerAngles = new Vector3(0f, current + Math.Clamp(delta, -step, step), 0f);
    }
}
