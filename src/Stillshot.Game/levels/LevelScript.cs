using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Levels;

/// <summary>
/// What the three level controllers share: the objective line fading in game time, the timer that brings the
/// listed soldiers in one after another with growing waits, and the completion check that shows the arrow and
/// the end object once none of the listed soldiers is active. A list shorter than the timer counts to skips
/// the missing soldiers and the level plays on.
/// </summary>
public abstract class LevelScript : Component
{
    /// <summary>The objective line.</summary>
    public Text? tx;
    /// <summary>Index of the last soldier the timer brings in.</summary>
    internal int enemycount;
    /// <summary>Soldiers brought in so far, which is also the index of the next one.</summary>
    internal int enemyrespawned;
    /// <summary>Game seconds since the last soldier came in (or since the start).</summary>
    internal float enemytime;
    /// <summary>The wait before the next soldier, in game seconds; it grows after each one.</summary>
    internal float enemytimeinc = 6f;
    /// <summary>The level's soldiers in the order they are brought in; the scene leaves them inactive.</summary>
    public SceneObject[] Enemies = Array.Empty<SceneObject>();
    /// <summary>The frame-rate counter display.</summary>
    public SceneObject? framepersec;
    /// <summary>The guiding arrow.</summary>
    public SceneObject? Arrow;
    /// <summary>The chosen objective line.</summary>
    internal string txt = "";
    /// <summary>The progress value the level plays at; unset, the campaign's stored progress names it.</summary>
    public int? progress;

    /// <summary>The progress value the level plays at now.</summary>
    protected int Progress => progress ?? Runtime.Preferences.GetInt(Settings.PrefKeys.CurrentScene);

    /// <summary>Game seconds an opaque line takes to fade out.</summary>
    protected abstract float FadeSeconds { get; }

    /// <summary>How much each wait grows after a soldier comes in.</summary>
    protected abstract float WaitGrowth { get; }

    /// <summary>The end object to show, or null when the list holds none for this level.</summary>
    protected abstract SceneObject? EndObject();

    /// <summary>What a listed soldier still up does to the arrow.</summary>
    protected abstract void SoldierStillUp();

    protected void ShowLine()
    {
        if (tx is not null) tx.Value = txt;
    }

    protected override void Update()
    {
        float delta = Runtime.Clock.DeltaTime;
        if (tx is not null)
        {
            var c = tx.Color;
            tx.Color = new Vector4(c.X, c.Y, c.Z, c.W - delta / FadeSeconds);
        }
        enemytime += delta;
        if (enemyrespawned > enemycount)
        {
            levelcomplete();
            return;
        }
        if (enemytime > enemytimeinc)
        {
            if (enemyrespawned < Enemies.Length) Enemies[enemyrespawned].SetActive(true);
            enemyrespawned++;
            enemytime = 0f;
            enemytimeinc += WaitGrowth;
        }
    }

    public void levelcomplete()
    {
        foreach (var e in Enemies)
            if (e.ActiveSelf)
            {
                SoldierStillUp();
                return;
            }
        Arrow?.SetActive(true);
        EndObject()?.SetActive(true);
    }

    protected static SceneObject? Entry(SceneObject[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;
}
