using System.Numerics;
using Stillshot.Engine;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Levels;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;

/// <summary>
/// What the bot makes of a monster: the barrel switch to shoot, a barrel whose blast would reach it and where
/// to stand to set that barrel off without being caught, the hit zone to shoot otherwise, and, while it winds
/// up a throw, a spot nearby that its fireball cannot reach.
/// </summary>
internal sealed class MonsterFight
{
    // How far beyond a blast's reach the bot stands to set the barrel off.
    public const float BlastMargin = 2.5f;
    // A monster does not move, so a shot at it lands however far it flies.
    public const float ZoneRange = 24f;
    private const float EyeHeight = 1.6f;
    private const float ChestHeight = 1f;
    // A fireball is a ball: a line this far to either side of the body must be blocked too.
    private const float BallClearance = 0.9f;
    private const int SpotDirections = 16;
    private const int StandoffDirections = 32;
    private static readonly float[] CoverRadii = { 1.2f, 2f, 2.8f, 3.6f, 4.4f };
    private static readonly float[] StandoffSteps = { 1f, 3f, 5f, 7f, 9f, 11f, 13f, 15f };
    private static readonly int BulletMask = ~GameLayers.Mask(GameLayers.IgnoreBullets);
    private static readonly int BallMask = ~(GameLayers.Mask(GameLayers.IgnoreBullets) | GameLayers.Mask(GameLayers.PostProcessing));

    private readonly List<monsterController> monsters = new();
    private readonly List<SceneObject> zones = new();
    private readonly List<switchLastLevel> barrelSwitches = new();
    private readonly List<explode> barrels = new();
    // Room for every spot a search tries and a long path, so the fight's searches allocate nothing.
    private readonly List<(Vector3 Spot, float Distance)> spots = new(StandoffSteps.Length * StandoffDirections);
    private readonly List<Vector3> corners = new(64);
    private Runtime? runtime;
    private Scene? scene;
    private int switchesUsed;
    private explode? standoffFor;
    private Vector3? standoff;

    public void Begin(Scene level)
    {
        scene = level;
        runtime = level.Runtime;
        monsters.Clear();
        zones.Clear();
        barrelSwitches.Clear();
        foreach (var o in level.Objects)
        {
            if (o.GetComponent<monsterController>() is { } monster) monsters.Add(monster);
            if (o.Name == monsterController.ZoneName && o.GetComponent<Stillshot.Engine.Physics.BoxCollider>() is not null) zones.Add(o);
            if (o.GetComponent<switchLastLevel>() is { } panel) barrelSwitches.Add(panel);
        }
        switchesUsed = 0;
        standoffFor = null;
        FindBarrels();
    }

    /// <summary>The live monster, or null.</summary>
    public monsterController? Live()
    {
        foreach (var m in monsters)
            if (m.Owner.ActiveInHierarchy) return m;
        return null;
    }

    /// <summary>An unused barrel switch, while a monster lives to be hurt by its barrel.</summary>
    public switchLastLevel? PendingSwitch()
    {
        if (Live() is null) return null;
        foreach (var s in barrelSwitches)
            if (!s.Used && s.Owner.ActiveInHierarchy) return s;
        return null;
    }

    /// <summary>
    /// What to shoot at the live monster: a barrel whose blast reaches it (with the spot to shoot it from while
    /// the bot still stands inside the blast), or else its nearest hit zone. Null when no monster lives.
    /// </summary>
    public SceneObject? Mark(Vector3 feet, out float range, out Vector3? standAt)
    {
        range = ZoneRange;
        standAt = null;
        var monster = Live();
        if (monster is null) return null;
        RefreshBarrels();
        if (BarrelFor(monster) is { } barrel)
        {
            var at = barrel.Transform.Position;
            float reach = ExplosionBarel.BaseRadius * barrel.mult + BlastMargin;
            range = reach + StandoffSteps[^1] + 2f;
            if (Flat(feet - at).Length() < reach) standAt = Standoff(monster, barrel, feet, reach);
            return Collider(barrel);
        }
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var zone in zones)
        {
            if (!zone.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(zone.Transform.Position, feet);
            if (d < bestDistance) { bestDistance = d; best = zone; }
        }
        return best;
    }

    /// <summary>
    /// True while the live monster's throw is under way: its attack has begun, a fireball sits in its hand, or
    /// one it threw is still flying.
    /// </summary>
    public bool WindingUp(out monsterController? monster)
    {
        monster = Live();
        if (monster is null) return false;
        if (monster.Owner.GetComponent<Animator>()?.GetBool(AnimatorParameters.Attack) == true) return true;
        if (monster.shot is { } hand && hand.GetComponentInChildren<fireball>() is not null) return true;
        var objects = scene!.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Parent is null && objects[i].ActiveInHierarchy && objects[i].GetComponent<fireball>() is not null) return true;
        return false;
    }

    /// <summary>True when a fireball from the monster could reach a body standing at the spot.</summary>
    public bool Exposed(monsterController monster, Vector3 feet) =>
        monster.checkplayervis is { } eye && ExposedFrom(eye.Transform.Position, feet)
        || monster.shot is { } hand && ExposedFrom(hand.Transform.Position, feet);

    private bool ExposedFrom(Vector3 from, Vector3 feet)
    {
        var body = feet + new Vector3(0f, ChestHeight, 0f);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, body - from)) * BallClearance;
        return !CoverBetween(from, body) || !CoverBetween(from, body + side) || !CoverBetween(from, body - side);
    }

    /// <summary>The nearest walkable spot, a few steps away at most, that the monster's fireball cannot reach; null when there is none.</summary>
    public Vector3? Cover(monsterController monster, Vector3 feet)
    {
        spots.Clear();
        foreach (float r in CoverRadii)
            for (int k = 0; k < SpotDirections; k++)
            {
                float a = k * MathF.Tau / SpotDirections;
                var spot = feet + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
                if (!Exposed(monster, spot)) spots.Add((spot, r));
            }
        foreach (var (spot, r) in spots)
            if (WalkableWithin(feet, spot, r * 1.6f)) return spot;
        return null;
    }

    /// <summary>Something fixed stands between: walls and blocks stop a shot; bodies, crates and barrels do not shelter.</summary>
    public bool CoverBetween(Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float distance = dir.Length();
        if (distance < 1e-3f) return false;
        dir /= distance;
        float travelled = 0f;
        while (runtime!.Physics.Raycast(from + dir * travelled, dir, distance - travelled, BallMask, out var hit))
        {
            var o = hit.Object;
            if (hit.Rigidbody is null && !o.CompareTag(Tags.Player) && !o.CompareTag(Tags.Enemy) && !o.CompareTag(Tags.Barrel)) return true;
            travelled += hit.Distance + 0.05f;
        }
        return false;
    }

    private bool WalkableWithin(Vector3 feet, Vector3 spot, float longest)
    {
        if (!runtime!.Navigation.FindPath(feet, spot, corners) || corners.Count == 0) return false;
        if (Flat(corners[^1] - spot).Length() > 0.5f) return false;
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length <= longest;
    }

    // A spot outside the blast from which the barrel can be shot, nearest to the bot; kept while it stays good.
    private Vector3? Standoff(monsterController monster, explode barrel, Vector3 feet, float reach)
    {
        if (standoffFor == barrel && standoff is { } kept && Sees(kept, barrel)) return kept;
        standoffFor = barrel;
        standoff = null;
        var at = barrel.Transform.Position;
        spots.Clear();
        foreach (float step in StandoffSteps)
            for (int k = 0; k < StandoffDirections; k++)
            {
                float a = k * MathF.Tau / StandoffDirections;
                var spot = new Vector3(at.X + MathF.Sin(a) * (reach + step), feet.Y, at.Z + MathF.Cos(a) * (reach + step));
                // Out of the monster's sight first, then nearest.
                if (Sees(spot, barrel)) spots.Add((spot, Flat(spot - feet).Length() + (Exposed(monster, spot) ? 1000f : 0f)));
            }
        spots.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (spot, _) in spots)
            if (WalkableWithin(feet, spot, float.MaxValue))
            {
                standoff = spot;
                break;
            }
        return standoff;
    }

    private bool Sees(Vector3 feet, explode barrel)
    {
        var eye = feet + new Vector3(0f, EyeHeight, 0f);
        var target = Collider(barrel);
        if (target is null) return false;
        var to = target.Transform.Position - eye;
        float distance = to.Length();
        var dir = to / distance;
        float travelled = 0f;
        // The bot's own body may stand on the line it is judging.
        while (runtime!.Physics.Raycast(eye + dir * travelled, dir, distance + 1f - travelled, BulletMask, out var hit))
        {
            if (!hit.Object.CompareTag(Tags.Player)) return hit.Object == target;
            travelled += hit.Distance + 0.05f;
        }
        return false;
    }

    // The intact barrel with the largest blast that would catch one of the monster's zones.
    private explode? BarrelFor(monsterController monster)
    {
        explode? best = null;
        foreach (var barrel in barrels)
        {
            if (barrel.Used || !barrel.Owner.ActiveInHierarchy) continue;
            float radius = ExplosionBarel.BaseRadius * barrel.mult;
            bool reaches = false;
            foreach (var zone in zones)
                reaches |= zone.ActiveInHierarchy && zone.GetComponentInParent<monsterController>() == monster
                    && Vector3.Distance(zone.Transform.Position, barrel.Transform.Position) < radius;
            if (reaches && (best is null || barrel.mult > best.mult)) best = barrel;
        }
        return best;
    }

    private static SceneObject? Collider(explode barrel)
    {
        foreach (var child in barrel.Owner.Transform.Children)
            if (child.Owner.CompareTag(Tags.Barrel)) return child.Owner;
        return null;
    }

    // A switch brings a barrel in: look again once one has been used.
    private void RefreshBarrels()
    {
        int used = 0;
        foreach (var s in barrelSwitches) used += s.Used ? 1 : 0;
        if (used == switchesUsed) return;
        switchesUsed = used;
        FindBarrels();
    }

    private void FindBarrels()
    {
        barrels.Clear();
        foreach (var o in scene!.Objects)
            if (o.GetComponent<explode>() is { } barrel && o.ActiveInHierarchy) barrels.Add(barrel);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
