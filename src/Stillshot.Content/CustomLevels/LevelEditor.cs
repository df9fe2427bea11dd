using System.Numerics;
using Stillshot.Content.Levels;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Content.CustomLevels;

/// <summary>
/// Runs in the level being edited: watches its file, holds the level's time while the file is being written,
/// builds the level again from each good save with the player kept where they stood, and shows what is wrong
/// with a save that does not read while the last good version plays on.
/// </summary>
public sealed class LevelEditor : Component
{
    public LevelEditSession? session;
    /// <summary>The level's clock keeper; null while no version of the file has read yet.</summary>
    public SlowMo? slowMo;
    /// <summary>The error panel at the top of the screen, shown while the file has a problem.</summary>
    public SceneObject? panel;
    public Text? heading;
    public Text? problem;

    private readonly List<Collider> overlaps = new();

    protected override void Start()
    {
        ShowProblem();
        PutBack();
    }

    protected override void Update()
    {
        var s = session!;
        s.Clock += Runtime.Clock.RealDeltaTime;
        var change = s.Watch.Poll(s.Clock);
        if (slowMo is not null) slowMo.Held = s.Watch.Writing;
        switch (change)
        {
            case LevelFileWatch.Change.Loaded loaded:
                s.Level = loaded.Level;
                s.Problem = null;
                s.Gone = false;
                s.Keep = Place();
                Runtime.Scenes.Load(SceneIndex.LevelEdit);
                break;
            case LevelFileWatch.Change.Broken broken:
                s.Problem = broken.Error;
                s.Gone = false;
                ShowProblem();
                break;
            case LevelFileWatch.Change.Gone:
                s.Gone = true;
                ShowProblem();
                break;
        }
    }

    private void ShowProblem()
    {
        var s = session!;
        bool shown = s.Gone || s.Problem is not null;
        panel?.SetActive(shown);
        if (!shown) return;
        var prefs = Runtime.Preferences;
        if (heading is not null) heading.Value = TextTable.Shipped.For(prefs, s.Gone ? "custom.edit_file_gone" : "custom.edit_not_loaded");
        if (problem is not null) problem.Value = s.Gone ? s.Path : s.Problem ?? "";
    }

    private LevelEditSession.PlayerPlace? Place()
    {
        if (slowMo is null) return null;
        var body = slowMo.Owner.Transform;
        float pitch = slowMo.Owner.GetComponentInChildren<PlayerCamera>()?.Transform.LocalEulerAngles.X ?? 0f;
        return new LevelEditSession.PlayerPlace(body.Position, body.EulerAngles.Y, pitch);
    }

    // The player goes back where they stood when that spot is still floor and nothing solid stands there now.
    private void PutBack()
    {
        var s = session!;
        if (s.Keep is not { } keep || slowMo is null || s.Level is not { } level) return;
        s.Keep = null;
        var cell = new Vector2(keep.Position.X / level.CellSize, level.Rows.Count - 1 - keep.Position.Z / level.CellSize);
        int steps = level.HeightAt((int)MathF.Round(cell.X), (int)MathF.Round(cell.Y));
        if (steps < 0) return;
        var centre = new Vector3(keep.Position.X, steps * LevelFile.StepHeight + PlayerRig.CapsuleHeight / 2f + 0.02f, keep.Position.Z);
        const float reach = PlayerRig.CapsuleHeight / 2f - PlayerRig.CapsuleRadius;
        foreach (float up in new[] { -reach, 0f, reach })
        {
            Runtime.Physics.OverlapSphere(centre + new Vector3(0f, up, 0f), PlayerRig.CapsuleRadius, overlaps);
            foreach (var c in overlaps)
                if (!c.IsTrigger && c.Owner.GetComponentInParent<SlowMo>() is null) return;
        }
        var body = slowMo.Owner.Transform;
        body.Position = centre;
        body.EulerAngles = new Vector3(0f, keep.Yaw, 0f);
        if (slowMo.Owner.GetComponentInChildren<PlayerCamera>() is { } look)
            look.Transform.LocalEulerAngles = new Vector3(keep.Pitch, 0f, 0f);
    }
}
