using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// The monster's dead body. Each call of <see cref="die"/> advances its dissolve by one frame of game time:
/// the eyes go out past 0.2, and past 0.8 the level is complete and the body gone.
/// </summary>
public sealed class monsterHealth : Component
{
    public const string DissolveFloat = "Vector1_535AD677";
    public const float EyesOut = 0.2f;
    public const float Gone = 0.8f;

    /// <summary>Not read by any rule.</summary>
    internal float health = 25f;
    /// <summary>The body whose first mesh below it carries the dissolve material.</summary>
    public SceneObject? thisbody;
    /// <summary>Switched off when the dissolve passes 0.2.</summary>
    public SceneObject? eyes;
    /// <summary>The object tagged "Player".</summary>
    internal SceneObject? player;
    /// <summary>Not read by any rule.</summary>
    public Slider? hea;
    /// <summary>How far the dissolve has gone, from −1 (whole).</summary>
    internal float visible = -1f;

    protected override void Start() => player = Owner.Scene.FindWithTag(Tags.Player);

    public void die()
    {
        visible += Runtime.Clock.DeltaTime;
        var mesh = thisbody?.GetComponentInChildren<MeshRenderer>();
        mesh?.SharedMaterial?.SetFloat(DissolveFloat, visible);
        if (visible > EyesOut) eyes?.SetActive(false);
        if (visible > Gone)
        {
            player?.GetComponentInChildren<SlowMo>()?.Complete();
            Owner.Remove();
        }
    }
}
