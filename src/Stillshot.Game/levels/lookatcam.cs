using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levels;

/// <summary>A billboard: turns its forward axis to the player's view every frame.</summary>
public sealed class lookatcam : Component
{
    /// <summary>The player's view, fetched at set-up.</summary>
    internal Transform? cam;

    protected override void Start() => cam = Owner.Scene.FindWithTag(Tags.MainCamera)?.Transform;

    protected override void Update()
    {
        if (cam is not null) Transform.LookAt(cam.Position, Vector3.UnitY);
    }
}
