using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Player;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// A red glow at the screen's edge on the side a bullet that reached the player came from: straight ahead is
/// the top edge, behind the bottom, left and right their sides. It follows the view as the player turns and
/// fades out over <see cref="ShowSeconds"/> of real time.
/// </summary>
public sealed class HitDirection : Component
{
    public const float ShowSeconds = 1.5f;
    /// <summary>How far in from the edge the glow's centre sits, as a share of the half screen.</summary>
    public const float EdgeShare = 0.92f;

    /// <summary>The player, who counts the bullets that reached them.</summary>
    public FirstPersonController? player;

    /// <summary>The player's view, which the side is measured from.</summary>
    public SceneObject? view;

    /// <summary>The glow, a child of the HUD.</summary>
    public Image? marker;

    private int seenHits;
    private float left;
    private Vector3 from;

    /// <summary>Real seconds the glow still shows.</summary>
    public float Left => left;

    protected override void Start()
    {
        if (player is not null) seenHits = player.Hits;
        if (marker is not null) marker.Enabled = false;
    }

    protected override void Update()
    {
        if (player is null || marker is null || view is null) return;
        if (player.Hits != seenHits)
        {
            seenHits = player.Hits;
            from = -player.LastHitHeading;
            left = ShowSeconds;
        }
        if (left <= 0f) return;
        left -= Runtime.Clock.RealDeltaTime;
        marker.Enabled = left > 0f;
        if (left <= 0f) return;
        var place = EdgePoint(view.Transform, from);
        var layout = marker.Layout;
        layout.AnchorMin = layout.AnchorMax = new Vector2(0.5f + place.X * 0.5f, 0.5f + place.Y * 0.5f);
        layout.AnchoredPosition = Vector2.Zero;
        var c = marker.Color;
        marker.Color = new Vector4(c.X, c.Y, c.Z, Math.Clamp(left / (ShowSeconds * 0.5f), 0f, 1f));
    }

    /// <summary>
    /// Where on the screen's edge a direction lies, seen from a view: x from -1 (left) to 1 (right), y from -1
    /// (top, ahead) to 1 (bottom, behind), on the rectangle <see cref="EdgeShare"/> of the way out.
    /// </summary>
    public static Vector2 EdgePoint(Transform view, Vector3 direction)
    {
        float x = Vector3.Dot(direction, view.Right);
        float z = Vector3.Dot(direction, view.Forward);
        var flat = new Vector2(x, -z);
        if (flat.LengthSquared() < 1e-8f) flat = new Vector2(0f, -1f);
        flat /= MathF.Max(MathF.Abs(flat.X), MathF.Abs(flat.Y));
        return flat * EdgeShare;
    }
}
