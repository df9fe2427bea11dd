using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Levels;

/// <summary>A switch that a bullet uses once to bring in one large explosive barrel at its spawn point.</summary>
public sealed class switchLastLevel : Component
{
    public const float BarrelScale = 2f;
    public const float BarrelBlast = 3f;

    /// <summary>The barrel template to spawn.</summary>
    public SceneObject? barel;
    /// <summary>Where the barrel appears, with its rotation.</summary>
    public SceneObject? inspoint;
    /// <summary>Carries the projector whose colour follows the switch.</summary>
    public SceneObject? lightt;
    /// <summary>Carries the mesh renderer of the button light.</summary>
    public SceneObject? lightbtn;
    /// <summary>The switch's own audio source, fetched at set-up.</summary>
    internal AudioSource? ads;
    /// <summary>True once the switch has been used.</summary>
    internal bool once;

    /// <summary>True once the switch has been used.</summary>
    public bool Used => once;
    private Projector? projector;

    protected override void Start()
    {
        ads = Owner.GetComponent<AudioSource>();
        projector = lightt?.GetComponent<Projector>();
        // A copy of its own, so no other projector changes colour with this one.
        if (projector?.Material is { } shared) projector.Material = new Material(shared);
        Paint(doorSwitch.Ready);
    }

    public void instBarell()
    {
        if (once) return;
        ads?.Play();
        if (barel is not null && inspoint is not null)
        {
            var copy = Owner.Scene.Instantiate(barel, inspoint.Transform.Position, inspoint.Transform.Rotation);
            copy.Transform.LocalScale = new Vector3(BarrelScale);
            if (copy.GetComponent<explode>() is { } blast) blast.mult = BarrelBlast;
        }
        Paint(doorSwitch.Spent);
        once = true;
    }

    private void Paint(Color color)
    {
        if (projector?.Material is { } projected) projected.Color = color;
        if (lightbtn?.GetComponent<MeshRenderer>()?.Material is { } button) button.Color = color;
    }
}
