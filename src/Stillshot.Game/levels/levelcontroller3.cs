using Stillshot.Engine.Objects;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levels;

/// <summary>
/// The trap pair. At progress value 5 the timer leaves the last seven listed soldiers to the activation
/// volumes and the wall stays; at any other value every listed soldier comes, the wall goes, and the end
/// object is entry value − 5.
/// </summary>
public sealed class levelcontroller3 : LevelScript
{
    public const int TrapValue = 5;
    public const int TrapHeld = 7;

    /// <summary>Effect objects shown only with bloom on.</summary>
    public SceneObject[] particles = Array.Empty<SceneObject>();
    /// <summary>Camera objects; only the first one's bloom is switched.</summary>
    public SceneObject[] bloom = Array.Empty<SceneObject>();
    /// <summary>End objects, entry k serving progress value 5 + k.</summary>
    public SceneObject[] ends = Array.Empty<SceneObject>();
    /// <summary>The wall the non-trap variant removes.</summary>
    public SceneObject? wall;

    protected override float FadeSeconds => 3f;
    protected override float WaitGrowth => 1f;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        DisplaySettings.ApplyBloom(Entry(bloom, 0), prefs);
        DisplaySettings.ApplyParticles(particles, prefs);
        DisplaySettings.ApplyFrameCounter(framepersec, prefs);
        if (Progress == TrapValue)
        {
            txt = TextTable.Shipped.For(prefs, "level.trap");
            enemycount = Enemies.Length - (TrapHeld + 1);
        }
        else
        {
            txt = TextTable.Shipped.For(prefs, "level.wrong_exit");
            enemycount = Enemies.Length - 1;
            if (wall is not null)
            {
                wall.SetActive(false);
                // Soldiers and the way-finding walk through where it stood.
                Runtime.Navigation.Invalidate();
            }
        }
        ShowLine();
    }

    protected override SceneObject? EndObject() => Entry(ends, Progress - TrapValue);

    protected override void SoldierStillUp() => Arrow?.SetActive(false);
}
