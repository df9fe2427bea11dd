using System.Numerics;
using Stillshot.Engine;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;

/// <summary>
/// Counts the deaths a player could not have seen coming: a soldier's bullet kills, and during its last second
/// of game time before the hit it was never inside the view on screen with no wall between it and the eye.
/// Watch it after every frame.
/// </summary>
public sealed class UnseenShots
{
    /// <summary>Game seconds before the hit in which the bullet must have been seen.</summary>
    public const double Memory = 1.0;

    private readonly Dictionary<SceneObject, double> lastSeen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> flying = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> stillFlying = new(ReferenceEqualityComparer.Instance);
    private Scene? scene;
    private FirstPersonController? player;
    private int hits;
    private bool killed;

    /// <summary>Deaths to bullets unseen in their last second.</summary>
    public int Deaths { get; private set; }

    public void Watch(Runtime runtime)
    {
        var current = runtime.Scenes.Current;
        if (current != scene)
        {
            // A retry builds the level again: a new life with new bullets.
            scene = current;
            player = current.FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();
            hits = player?.Hits ?? 0;
            killed = false;
            lastSeen.Clear();
            flying.Clear();
        }
        if (player is null) return;
        double now = runtime.Clock.Time;
        if (player.Hits != hits)
        {
            hits = player.Hits;
            // The first lethal hit ends the life; bullets that reach the body after it change nothing.
            if (!killed && !player.godmode)
            {
                killed = true;
                if (!SeenSince(player.LastHitBullet, now - Memory)) Deaths++;
            }
        }

        var camera = runtime.Rendering.ScreenCamera;
        stillFlying.Clear();
        foreach (var bullet in current.FindAllWithTag(Tags.BulletEnemy))
        {
            // A pooled bullet fired again is a new shot.
            if (!flying.Contains(bullet)) lastSeen.Remove(bullet);
            stillFlying.Add(bullet);
            if (camera is not null && InView(runtime.Physics, camera, bullet.Transform.Position)) lastSeen[bullet] = now;
        }
        flying.Clear();
        flying.UnionWith(stillFlying);
    }

    private bool SeenSince(SceneObject? bullet, double since) =>
        bullet is not null && lastSeen.TryGetValue(bullet, out var seen) && seen >= since;

    /// <summary>True when the point is inside the camera's view and no wall (a collider without a body) stands between it and the eye.</summary>
    public static bool InView(PhysicsWorld physics, Camera camera, Vector3 point)
    {
        if (!camera.IsVisible(new Bounds(point, Vector3.Zero))) return false;
        var eye = camera.Transform.Position;
        var from = point;
        // Bodies (soldiers, crates, the player) do not hide a bullet; look past them.
        for (int i = 0; i < 8; i++)
        {
            var path = eye - from;
            float length = path.Length();
            if (length < 1e-3f) return true;
            int mask = ~GameLayers.Mask(GameLayers.IgnoreBullets);
            if (!physics.Raycast(from, path, length, mask, out var hit)) return true;
            if (hit.Collider.AttachedRigidbody is null && hit.Collider is not CharacterCapsule) return false;
            from = hit.Point + path / length * 0.05f;
        }
        return true;
    }
}
