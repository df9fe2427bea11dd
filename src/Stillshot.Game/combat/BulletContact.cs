using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;

namespace Stillshot.Game.Combat;

/// <summary>Ends a bullet whose body touches anything but its own side, leaving an effect where it touched.</summary>
public abstract class BulletContact : Component
{
    /// <summary>The bullet's root, removed when its body touches something.</summary>
    public SceneObject? parent;

    /// <summary>The impact effect left where it touched.</summary>
    public SceneObject? effect;

    /// <summary>Where the impact effect appears: the body itself.</summary>
    internal SceneObject? point;

    /// <summary>The tag of the side that fired: its bodies do not end the bullet.</summary>
    protected abstract string IgnoredTag { get; }

    // Begin, stay and end all react, on purpose: a bullet cloned inside something gets no begin, and whichever
    // call comes first ends it; the bullet is gone by the next, so the rest change nothing.
    protected override void OnContactBegin(in Contact contact) => React(contact.Other);
    protected override void OnContactStay(in Contact contact) => React(contact.Other);
    protected override void OnContactEnd(in Contact contact) => React(contact.Other);

    private void React(SceneObject other)
    {
        if (other.CompareTag(IgnoredTag)) return;
        point = Owner;
        if (effect is not null) Owner.Scene.Spawn(effect, point.Transform.Position, point.Transform.Rotation);
        if (parent is { IsRemoved: false }) parent.Remove();
    }
}
