using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>An activation volume: the player's first step into it wakes its group of soldiers; nothing else sets it off.</summary>
public sealed class enemyinst : Component
{
    /// <summary>The objects to activate.</summary>
    public SceneObject[] enemies = Array.Empty<SceneObject>();
    /// <summary>True once the volume has fired.</summary>
    internal bool insed;

    /// <summary>True once the volume has fired.</summary>
    public bool Fired => insed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (insed || !other.Owner.CompareTag(Tags.Player)) return;
        foreach (var e in enemies)
            if (!e.ActiveSelf) e.SetActive(true);
        insed = true;
    }
}
