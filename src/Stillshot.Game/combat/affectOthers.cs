using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;

namespace Stillshot.Game.Combat;

/// <summary>A moving surface: what lands on it rides along, and is let go where it steps off.</summary>
public sealed class affectOthers : Component
{
    protected override void OnContactBegin(in Contact contact)
    {
        var rider = Rider(contact);
        if (rider.Parent == Owner || Carries(rider)) return;
        rider.Transform.SetParent(Transform, keepWorldPlacement: true);
    }

    protected override void OnContactEnd(in Contact contact)
    {
        var rider = Rider(contact);
        if (rider.Parent == Owner) rider.Transform.SetParent(null, keepWorldPlacement: true);
    }

    // A surface already riding on the one it touches stays the rider: the other way round would loop.
    private bool Carries(SceneObject rider)
    {
        for (var p = Transform.Parent; p is not null; p = p.Parent)
            if (p == rider.Transform) return true;
        return false;
    }

    // The object that moves as one: the owner of the touching body, so a soldier rides whole.
    private static SceneObject Rider(in Contact contact) => contact.OtherBody?.Owner ?? contact.Other;
}
