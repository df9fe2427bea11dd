using Stillshot.Engine.Objects;

namespace Stillshot.Game.Combat;

/// <summary>Plays the dead body's dissolve: one step of <see cref="monsterHealth.die"/> per frame until it is gone.</summary>
public sealed class DissolveEveryFrame : Component
{
    private monsterHealth? body;

    protected override void Start() => body = Owner.GetComponent<monsterHealth>();

    protected override void Update() => body?.die();
}
