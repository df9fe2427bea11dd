using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levels;

/// <summary>
/// The three hall levels, told apart by the progress value: each its own line and number of soldiers; at 2
/// and 3 a camera cut of 3 s of real time shows the gate and the lever (2) or the way out (3), hiding the
/// on-screen controls meanwhile. The timer is faster than elsewhere and the line fades over 5 s.
/// </summary>
public sealed class LevelControllerHall : LevelScript
{
    public const float CutSeconds = 3f;
    public const float LeverPulled = 20f;

    /// <summary>The HUD's texts and marks, hidden during a camera cut.</summary>
    public HudVisibility? hud;
    /// <summary>The power-mode label, hidden during a camera cut.</summary>
    public Text? pmodetxt;
    /// <summary>The movement stick, hidden during a camera cut.</summary>
    public Image? gear;
    /// <summary>The stick's knob, hidden during a camera cut.</summary>
    public Image? innrgear;
    /// <summary>The fire button, hidden during a camera cut.</summary>
    public Image? shoot;
    /// <summary>The power-mode button, hidden during a camera cut.</summary>
    public Image? pmodeimg;
    /// <summary>The end objects of hall levels 1, 2 and 3.</summary>
    public SceneObject[] ends = Array.Empty<SceneObject>();
    /// <summary>The progress value read at start.</summary>
    internal int level;
    /// <summary>The closed gate: shown at values 1 and 2, hidden at 3.</summary>
    public SceneObject? door;
    /// <summary>The open gate: hidden at values 1 and 2, shown at 3.</summary>
    public SceneObject? doors;
    /// <summary>The camera of the value-2 cut.</summary>
    public SceneObject? l2cam;
    /// <summary>The camera of the value-3 cut.</summary>
    public SceneObject? l3cam;
    /// <summary>The lever, pulled at value 3.</summary>
    public SceneObject? lever;
    /// <summary>The level camera, carrying the bloom.</summary>
    public SceneObject? maincam;

    public LevelControllerHall()
    {
        enemycount = 3;
        enemytimeinc = 5f;
    }

    protected override float FadeSeconds => 5f;
    protected override float WaitGrowth => 0.6f;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        foreach (var e in ends) e.SetActive(false);
        DisplaySettings.ApplyBloom(maincam, prefs);
        DisplaySettings.ApplyBloom(l2cam, prefs);
        DisplaySettings.ApplyBloom(l3cam, prefs);
        DisplaySettings.ApplyFrameCounter(framepersec, prefs);
        level = Progress;
        switch (level)
        {
            case 1:
                txt = TextTable.Shipped.For(prefs, "level.hall_movement");
                enemycount = 6;
                Gate(open: false);
                break;
            case 2:
                txt = TextTable.Shipped.For(prefs, "level.hall_lever");
                enemycount = 12;
                Gate(open: false);
                Run(level2());
                break;
            case 3:
                txt = TextTable.Shipped.For(prefs, "level.hall_exit");
                enemycount = 21;
                Gate(open: true);
                if (lever is not null)
                {
                    var angles = lever.Transform.LocalEulerAngles;
                    lever.Transform.LocalEulerAngles = new(LeverPulled, angles.Y, angles.Z);
                }
                Run(level3());
                break;
        }
        ShowLine();
    }

    private void Gate(bool open)
    {
        door?.SetActive(!open);
        doors?.SetActive(open);
    }

    public IEnumerator<Wait> level2() => Cut(l2cam);

    public IEnumerator<Wait> level3() => Cut(l3cam);

    // The controls come back as they were: a gamepad player never had the touch controls shown. The HUD's
    // texts and marks hide meanwhile, and so does the player's own view model.
    private IEnumerator<Wait> Cut(SceneObject? camera)
    {
        var controls = new Graphic?[] { gear, innrgear, pmodeimg, pmodetxt, shoot };
        var before = controls.Select(c => c?.Enabled ?? false).ToArray();
        foreach (var c in controls)
            if (c is not null) c.Enabled = false;
        hud?.Hide(HudCover.Cut);
        camera?.SetActive(true);
        yield return Wait.RealSeconds(CutSeconds);
        camera?.SetActive(false);
        hud?.Reveal(HudCover.Cut);
        for (int i = 0; i < controls.Length; i++)
            if (controls[i] is { } c) c.Enabled = before[i];
    }

    protected override SceneObject? EndObject() => Entry(ends, level - 1);

    // The hall leaves the arrow shown once it is up.
    protected override void SoldierStillUp() { }
}
