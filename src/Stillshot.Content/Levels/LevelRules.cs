using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Levels;

/// <summary>
/// The rules that make a level finishable and fair, checked on the scene a level file builds. Every problem
/// names the file and line of the object at fault, so whoever edits a level knows what to move. The content
/// tests hold every shipped level to them, and `--check-level` any other file.
/// </summary>
public sealed class LevelRules
{
    // How long nobody may see the player after the start, in seconds of normal time.
    public const float QuietSeconds = 3f;
    public const float ClearView = 3f;
    // Across the middle of the view most lines must reach past this: a wall stub half across it is caught.
    public const float OpenView = 5f;
    public const int MaxShortLines = 3;
    private static readonly float[] ViewYaws = { -20f, -10f, 0f, 10f, 20f };
    private static readonly float[] MiddleYaws = { -20f, -15f, -10f, -5f, 0f, 5f, 10f, 15f, 20f };

    private readonly LevelFile level;
    private readonly Runtime runtime;
    private readonly Scene scene;
    private readonly List<(LevelPlacement Placement, EnemyController Soldier)> soldiers = new();
    private readonly Vector3 startFeet;
    private readonly Vector3 startEye;
    private readonly float startYaw;

    private LevelRules(LevelFile level, GameAssets assets)
    {
        this.level = level;
        var reports = new List<string>();
        var prefs = new Preferences();
        var scenes = new SceneList().Add(5, level.Title, s => LevelBuilder.Build(s, level, assets));
        runtime = new Runtime(StillshotGame.Options(scenes, prefs, new ScriptedInput(), new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = reports.Add,
        });
        if (!StillshotGame.Start(runtime, 5)) throw new InvalidOperationException($"{level.Source} does not build: {string.Join("; ", reports)}");
        // A hall or trap plays the variant of the progress value it names (its controller reads it on the first frame).
        if (level.Controller is "hall" or "trap") prefs.SetInt(PrefKeys.CurrentScene, level.ControllerValue);
        scene = runtime.Scenes.Current;
        var start = level.All("player").Single();
        startFeet = scene.FindWithTag(Tags.Player)!.Transform.Position - new Vector3(0f, PlayerRig.CapsuleHeight / 2f, 0f);
        startYaw = start.Option("facing", 0f);
        startEye = scene.FindWithTag(Tags.MainCamera)!.Transform.Position;

        var controllers = scene.Objects.Select(o => o.GetComponent<EnemyController>()).OfType<EnemyController>().ToList();
        foreach (var p in level.Placements.Where(p => p.Kind is "sentry" or "chaser"))
        {
            var at = level.ToWorld(p.Cell);
            var soldier = controllers.OrderBy(c => Flat(c.parent!.Transform.Position - at).Length()).First();
            soldiers.Add((p, soldier));
        }
        runtime.Step(1f / 60f);
    }

    /// <summary>The rules of a level that has read; throws <see cref="InvalidOperationException"/> when it does not build.</summary>
    public static LevelRules For(LevelFile level, GameAssets assets) => new(level, assets);

    /// <summary>The rules of a level's text, with pictures and sounds shared by every such call unless given.</summary>
    public static LevelRules For(string source, string text, GameAssets? assets = null) => new(LevelFile.Parse(source, text), assets ?? SharedAssets.Value);

    private static readonly Lazy<GameAssets> SharedAssets = new(() => new GameAssets());

    /// <summary>Every rule's problems, in the order the content tests check them.</summary>
    public IEnumerable<string> All() =>
        Counter().Concat(Unreachable()).Concat(WakeOffTheWay()).Concat(SeesStart()).Concat(BlockedView()).Concat(WalledView());

    private string At(LevelPlacement p) => $"{level.Source}:{p.Line}: {p.Kind} at column {p.Cell.X}, row {p.Cell.Y}";

    private NavGrid Nav => runtime.Navigation;

    /// <summary>The counter starts at the number of deaths that can happen: each soldier one, the monster ten.</summary>
    public IEnumerable<string> Counter()
    {
        var slowMo = scene.Objects.Select(o => o.GetComponent<SlowMo>()).OfType<SlowMo>().Single();
        // The parade takes its soldiers away again and never brings a killed one back: they cannot count.
        var parade = scene.Objects.Select(o => o.GetComponent<sideenemies>()).OfType<sideenemies>().SelectMany(s => s.enemies).ToHashSet();
        int deaths = soldiers.Count(s => !parade.Contains(s.Soldier.Owner)) + scene.Objects.Count(o => o.GetComponent<monsterController>() is not null) * monsterController.DeathCount;
        if (slowMo.enemies != deaths)
            yield return $"{level.Source}:{level.HeaderLine("enemies")}: the counter starts at {slowMo.enemies} but {deaths} soldiers can die";
    }

    /// <summary>
    /// Every soldier the counter waits for and every exit can be walked to from the start, riding carriers on
    /// the way (the parade may stand out of reach).
    /// </summary>
    public IEnumerable<string> Unreachable()
    {
        var routes = new CarrierRoutes(Nav, CarrierLandings.Find(scene));
        bool Reachable(Vector3 to) => routes.Route(startFeet, to, out _, out _);
        foreach (var (p, soldier) in soldiers)
            if (LevelDeaths.CanDie(level, p) && !Reachable(soldier.parent!.Transform.Position))
                yield return $"{At(p)} cannot be reached from the start";
        foreach (var p in level.All("exit"))
            if (!Reachable(level.ToWorld(p.Cell)))
                yield return $"{At(p)} cannot be reached from the start";
    }

    /// <summary>
    /// The soldiers the trap's timer leaves to the activation volumes count, so the counter reaches 0 only once
    /// they are woken: each of their volumes must lie across the only way from the start to the exit the trap
    /// shows, or a player can reach that exit with the counter stuck above 0.
    /// </summary>
    public IEnumerable<string> WakeOffTheWay()
    {
        var held = level.List("soldiers").Skip(LevelDeaths.TimerBrings(level)).ToHashSet();
        if (held.Count == 0) yield break;
        var ends = level.List("ends");
        int index = level.ControllerValue - LevelDeaths.TrapValue;
        if (index < 0 || index >= ends.Count) yield break;
        var exit = level.ToWorld(level.Named(ends[index])!.Cell);
        var corners = new List<Vector3>();
        foreach (var wake in level.All("wake").Where(w => w.Names("wakes").Any(held.Contains)))
        {
            var plug = scene.CreateObject("Plug");
            plug.Transform.Position = level.ToWorld(wake.Cell, 1.5f);
            plug.AddComponent(new BoxCollider
            {
                Size = new Vector3(level.CellSize * wake.Option("width", 1f), 3f, level.CellSize * wake.Option("depth", 1f)),
            });
            Nav.Invalidate();
            bool around = Nav.FindPath(startFeet, exit, corners);
            plug.SetActive(false);
            plug.Remove();
            Nav.Invalidate();
            if (around) yield return $"{At(wake)}: the exit can be reached without walking through it, so the soldiers it wakes may never come";
        }
    }

    /// <summary>
    /// No soldier present at the start sees the start point in the first seconds: a sentry from its post, a
    /// chaser from anywhere along its path towards the player that it can walk in that time. The monster turns
    /// where it stands, so from its ring it must not see the start at all.
    /// </summary>
    public IEnumerable<string> SeesStart()
    {
        var monsters = scene.Objects.Select(o => o.GetComponent<monsterController>()).OfType<monsterController>().ToList();
        foreach (var (p, monster) in level.All("monster").Zip(monsters))
            if (!Blocked(monster.checkplayervis!.Transform.Position, startEye))
                yield return $"{At(p)} sees the start";
        var corners = new List<Vector3>();
        foreach (var (p, soldier) in soldiers)
        {
            var root = soldier.parent!;
            if (!root.ActiveInHierarchy) continue;
            var eyeOffset = soldier.checkPlayer!.Transform.Position - root.Transform.Position;
            var feet = root.Transform.Position;
            if (!Blocked(feet + eyeOffset, startEye))
            {
                yield return $"{At(p)} sees the start from its post";
                continue;
            }
            if (soldier.standType) continue;
            var agent = root.GetComponent<NavAgent>()!;
            Nav.FindPath(feet, startFeet, corners);
            float walk = agent.Speed * QuietSeconds;
            for (int i = 1; i < corners.Count && walk > 0f; i++)
            {
                var leg = corners[i] - corners[i - 1];
                float length = leg.Length();
                for (float d = 0.5f; d <= MathF.Min(length, walk); d += 0.5f)
                {
                    var point = corners[i - 1] + leg * (d / length);
                    if (!Blocked(point + eyeOffset, startEye))
                    {
                        yield return $"{At(p)} walks into sight of the start within {QuietSeconds} s";
                        walk = 0f;
                        break;
                    }
                }
                walk -= length;
            }
        }
    }

    /// <summary>The first view looks out: nothing stands within a few metres in front of the start.</summary>
    public IEnumerable<string> BlockedView()
    {
        var start = level.All("player").Single();
        foreach (float yaw in ViewYaws)
        {
            var dir = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, startYaw + yaw, 0f));
            if (FirstHit(startEye, dir, ClearView) is { } hit)
                yield return $"{At(start)}: the view {yaw:+0;-0;0} degrees from straight ahead meets {hit} {ClearView} m or nearer";
        }
    }

    /// <summary>Most of the middle of the first view reaches some way out: no wall covers half of it close by.</summary>
    public IEnumerable<string> WalledView()
    {
        var start = level.All("player").Single();
        var shortLines = MiddleYaws.Where(yaw =>
            FirstHit(startEye, Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, startYaw + yaw, 0f)), OpenView) is not null).ToList();
        if (shortLines.Count > MaxShortLines)
            yield return $"{At(start)}: {shortLines.Count} of {MiddleYaws.Length} lines across the middle of the view "
                + $"({string.Join(", ", shortLines.Select(y => $"{y:+0;-0;0}"))} degrees) end {OpenView} m or nearer";
    }

    // Line of sight counts walls and fixed blocks; soldiers, crates and the player do not hide anyone.
    private bool Blocked(Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float distance = dir.Length();
        dir /= distance;
        float travelled = 0f;
        while (runtime.Physics.Raycast(from + dir * travelled, dir, distance - travelled, out var hit))
        {
            if (hit.Rigidbody is null) return true;
            travelled += hit.Distance + 0.05f;
        }
        return false;
    }

    // Anything solid that is not the player itself.
    private string? FirstHit(Vector3 from, Vector3 dir, float distance)
    {
        float travelled = 0f;
        while (runtime.Physics.Raycast(from + dir * travelled, dir, distance - travelled, out var hit))
        {
            if (hit.Object.GetComponentInParent<SlowMo>() is null) return hit.Object.Name;
            travelled += hit.Distance + 0.05f;
        }
        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
