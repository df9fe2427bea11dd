using Stillshot.Engine.Objects;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levels;

/// <summary>A plain level: "Find the exit", every listed soldier on the timer, one end object.</summary>
public sealed class LevelController : LevelScript
{
    /// <summary>The end object, shown when the soldiers are down.</summary>
    public SceneObject? end;
    /// <summary>The level camera, carrying the bloom.</summary>
    public SceneObject? maincam;

    protected override float FadeSeconds => 3f;
    protected override float WaitGrowth => 1f;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        DisplaySettings.ApplyBloom(maincam, prefs);
        DisplaySettings.ApplyFrameCounter(framepersec, prefs);
        txt = TextTable.Shipped.For(prefs, "level.find_exit");
        enemycount = Enemies.Length - 1;
        ShowLine();
    }

    protected override SceneObject? EndObject() => end;

    protected override void SoldierStillUp() => Arrow?.SetActive(false);
}
