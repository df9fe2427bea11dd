using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// A glass wall that breaks once under fire: the intact pane gives way to the broken wall, whose first seven
/// loose pieces are pushed apart from the wall's centre.
/// </summary>
public sealed class glasswall : Component
{
    public const int PushedPieces = 7;

    /// <summary>The broken wall, shown on breaking.</summary>
    public SceneObject? breakedGlass;
    /// <summary>Played once on breaking.</summary>
    public AudioClip? breakedGlassaudio;
    /// <summary>The loose pieces, each with a rigid body.</summary>
    public SceneObject[] breakedGlasses = [];
    /// <summary>The intact pane, hidden on breaking.</summary>
    public SceneObject? Glass;
    /// <summary>True once broken.</summary>
    internal bool once;
    /// <summary>1-based number of the next piece to push.</summary>
    internal int x = 1;
    /// <summary>Strength drawn for the current piece.</summary>
    internal float force;
    /// <summary>Reach drawn for the current piece.</summary>
    internal float radius;

    protected override void OnContactBegin(in Contact contact)
    {
        if (contact.Other.CompareTag(Tags.Bullet) || contact.Other.CompareTag(Tags.BulletEnemy)) Break();
    }

    /// <summary>Breaks the wall; also called by a shot's ray, which ends the shot before its body could touch.</summary>
    public void Break()
    {
        if (once) return;
        breakedGlass?.SetActive(true);
        Glass?.SetActive(false);
        if (breakedGlassaudio is not null) Owner.GetComponent<AudioSource>()?.PlayOneShot(breakedGlassaudio);
        // The pieces fly apart from the wall's own centre.
        var centre = Transform.Position;
        while (x <= PushedPieces && x <= breakedGlasses.Length)
        {
            force = Runtime.Random.Range(1f, 2f);
            radius = Runtime.Random.Range(2f, 4f);
            breakedGlasses[x - 1].GetComponent<Rigidbody>()?.AddExplosionForce(force, centre, radius, 0f, ForceMode.Force);
            x++;
        }
        var box = Owner.GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;
        once = true;
    }
}
