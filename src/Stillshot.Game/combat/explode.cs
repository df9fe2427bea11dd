using Stillshot.Engine.Objects;

namespace Stillshot.Game.Combat;

/// <summary>An explosive barrel: shot, caught in a blast or struck by a fireball, it leaves its wreck and blows up once.</summary>
public sealed class explode : Component
{
    /// <summary>The intact barrel, hidden when it blows up.</summary>
    public SceneObject? bdestr;
    /// <summary>The wreck, shown when it blows up.</summary>
    public SceneObject? adest;
    /// <summary>The explosion template, carrying an <see cref="ExplosionBarel"/>.</summary>
    public SceneObject? exphigh;
    /// <summary>Blast size handed to the explosion.</summary>
    public float mult = 1f;
    /// <summary>True once the barrel has blown up.</summary>
    internal bool destroyed;

    /// <summary>True once the barrel has blown up.</summary>
    public bool Used => destroyed;

    public void destr()
    {
        if (destroyed) return;
        destroyed = true;
        bdestr?.SetActive(false);
        adest?.SetActive(true);
        if (exphigh is null) return;
        var blast = Owner.Scene.Spawn(exphigh, Transform.Position, Transform.Rotation);
        var explosion = blast.GetComponent<ExplosionBarel>();
        if (explosion is not null) explosion.mult = mult;
    }
}
