using System.Numerics;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// The parade: listed soldiers come in one after another, after 1, 3, 6, 10 ... seconds of game time, each
/// (from the third on) taking the one before away; after the tenth it starts again at the first. A soldier
/// whose agent is stopped (killed, or taken away while standing) is not shown again. Also applies the
/// level's display settings and shows the opening line.
/// </summary>
public sealed class sideenemies : Component
{
    public const int Wrap = 10;

    // Physics steps of 0.001 s (slow motion) summed a thousand times fall a hair short of a whole second.
    private const float Tolerance = 1e-4f;

    /// <summary>The parade's soldiers, in order.</summary>
    public SceneObject[] enemies = Array.Empty<SceneObject>();
    /// <summary>Effect objects shown only with bloom on.</summary>
    public SceneObject[] particles = Array.Empty<SceneObject>();
    /// <summary>Camera objects; the first one's bloom follows the setting.</summary>
    public SceneObject[] bloom = Array.Empty<SceneObject>();
    /// <summary>The frame-rate counter display.</summary>
    public SceneObject? framepersec;
    /// <summary>The opening line; an alpha above 1 keeps it fully shown while it falls to 1.</summary>
    public Text? tx;
    /// <summary>Index of the next soldier to bring in.</summary>
    internal int enmcount;
    /// <summary>Game seconds since the last soldier came in.</summary>
    internal float time;
    /// <summary>The wait before the next soldier, in game seconds.</summary>
    internal float timeinc;

    /// <summary>The object is one of the parade's soldiers or inside one.</summary>
    public bool Marches(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (Array.IndexOf(enemies, at) >= 0) return true;
        return false;
    }

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        DisplaySettings.ApplyFrameCounter(framepersec, prefs);
        if (bloom.Length > 0) DisplaySettings.ApplyBloom(bloom[0], prefs);
        DisplaySettings.ApplyParticles(particles, prefs);
        enmcount = 0;
        time = 0f;
        timeinc = 1f;
        if (tx is not null) tx.Value = TextTable.Shipped.For(prefs, "level.opening_line");
    }

    protected override void FixedUpdate()
    {
        float step = Runtime.Clock.DeltaTime;
        if (tx is not null)
        {
            var c = tx.Color;
            if (c.W > 1f) tx.Color = new Vector4(c.X, c.Y, c.Z, c.W - step / 3f);
            else tx.Enabled = false;
        }
        time += step;
        if (enmcount >= enemies.Length || time < timeinc - Tolerance) return;
        var next = enemies[enmcount];
        next.SetActive(true);
        if (next.GetComponentInChildren<NavAgent>() is { IsStopped: true }) next.SetActive(false);
        if (enmcount >= 2) enemies[enmcount - 1].SetActive(false);
        enmcount++;
        time = 0f;
        timeinc += 1f;
        if (enmcount == Wrap) enmcount = 0;
    }
}
