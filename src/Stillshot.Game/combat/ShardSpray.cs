using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Game.Combat;

/// <summary>
/// Pieces that burst from a point, tumble, bounce on the floor below and come to rest where they land: glass
/// from a pane, scraps from a blast. Its children are the pieces. They fly on simple motion of their own, not
/// on the physics engine, so a spray costs little and starting it again allocates nothing.
/// </summary>
public sealed class ShardSpray : Component
{
    public const float Gravity = 9.81f;

    /// <summary>Outward speed range, units per second.</summary>
    public float minSpeed = 1.5f;
    public float maxSpeed = 4f;
    /// <summary>Extra upward speed given to every piece.</summary>
    public float lift = 1.5f;
    /// <summary>Direction the pieces favour, in the object's own axes; zero sprays every way.</summary>
    public Vector3 bias;
    /// <summary>Share of speed kept at each bounce.</summary>
    public float bounce = 0.3f;
    /// <summary>Width and height over which the pieces start, across the object's face; zero keeps where they were built.</summary>
    public Vector2 spread;

    private Transform[] pieces = [];
    private Vector3[] start = [];
    private Quaternion[] startTurn = [];
    private Vector3[] velocity = [];
    private Vector3[] spin = [];
    private bool[] resting = [];
    private float floor;

    /// <summary>Pieces still moving.</summary>
    public int InFlight { get; private set; }

    // A spray built as a template has its pieces already; its copies get remapped arrays of their own.
    protected override void Awake()
    {
        if (pieces.Length != Transform.Children.Count) TakePieces();
    }

    /// <summary>Takes its children as its pieces, as they lie now; called once the pieces are built.</summary>
    public void TakePieces()
    {
        int count = Transform.Children.Count;
        pieces = new Transform[count];
        start = new Vector3[count];
        startTurn = new Quaternion[count];
        velocity = new Vector3[count];
        spin = new Vector3[count];
        resting = new bool[count];
        for (int i = 0; i < count; i++)
        {
            pieces[i] = Transform.Children[i];
            start[i] = pieces[i].LocalPosition;
            startTurn[i] = pieces[i].LocalRotation;
        }
    }

    protected override void OnEnable() => Burst(spread);

    /// <summary>Sends the pieces off again, starting over the given width and height (zero: where they were built).</summary>
    public void Burst(Vector2 area)
    {
        spread = area;
        var random = Runtime.Random;
        var centre = Transform.Position;
        // The floor under the spray, found once; pieces that fly past its edge keep falling.
        floor = Runtime.Physics.Raycast(centre + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 60f, out var ground) ? ground.Point.Y : float.NegativeInfinity;
        var towards = bias == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(Transform.TransformDirection(bias));
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].LocalPosition = area == Vector2.Zero ? start[i]
                : new Vector3(random.Range(-0.5f, 0.5f) * area.X, random.Range(-0.5f, 0.5f) * area.Y, start[i].Z);
            pieces[i].LocalRotation = startTurn[i];
            var away = pieces[i].Position - centre;
            var outward = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : RandomDirection(random);
            var heading = Vector3.Normalize(outward + towards * 1.5f + RandomDirection(random) * 0.35f);
            velocity[i] = heading * random.Range(minSpeed, maxSpeed) + new Vector3(0f, lift, 0f);
            spin[i] = RandomDirection(random) * random.Range(180f, 720f);
            resting[i] = false;
        }
        InFlight = pieces.Length;
    }

    protected override void Update()
    {
        float dt = Runtime.Clock.DeltaTime;
        if (dt <= 0f || InFlight == 0) return;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (resting[i]) continue;
            var piece = pieces[i];
            velocity[i].Y -= Gravity * dt;
            var position = piece.Position + velocity[i] * dt;
            if (position.Y <= floor + 0.02f && velocity[i].Y < 0f)
            {
                position.Y = floor + 0.02f;
                velocity[i] = new Vector3(velocity[i].X * 0.5f, -velocity[i].Y * bounce, velocity[i].Z * 0.5f);
                spin[i] *= 0.5f;
                if (velocity[i].LengthSquared() < 0.25f) Settle(i, piece);
            }
            piece.Position = position;
            if (!resting[i]) piece.Rotate(spin[i] * dt);
            // Far below the floor is gone for good.
            if (position.Y < floor - 50f) Settle(i, piece);
        }
    }

    // A piece at rest lies flat on the floor.
    private void Settle(int i, Transform piece)
    {
        resting[i] = true;
        InFlight--;
        var e = piece.EulerAngles;
        piece.EulerAngles = new Vector3(0f, e.Y, 0f);
    }

    private static Vector3 RandomDirection(Stillshot.Engine.Platform.GameRandom random)
    {
        var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        return v.LengthSquared() > 1e-4f ? Vector3.Normalize(v) : Vector3.UnitY;
    }
}
