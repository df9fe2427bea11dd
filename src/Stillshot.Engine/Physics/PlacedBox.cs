using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stillshot.Engine.Physics;

/// <summary>A box shape where it stands in the world: its centre, its turn (columns are its axes), its half size.</summary>
internal readonly struct PlacedBox(JVector centre, JMatrix turn, JVector half)
{
    public JVector Centre { get; } = centre;
    public JMatrix Turn { get; } = turn;
    public JVector Half { get; } = half;

    /// <summary>False when the shape is not a box, on its body or placed off it.</summary>
    public static bool Of(RigidBodyShape shape, out PlacedBox placed)
    {
        var body = shape.RigidBody;
        var centre = body.Position;
        var turn = JMatrix.CreateFromQuaternion(body.Orientation);
        BoxShape? box = shape as BoxShape;
        if (shape is TransformedShape { OriginalShape: BoxShape inner } offset)
        {
            box = inner;
            centre += JVector.Transform(offset.Translation, turn);
            turn = turn * offset.Transformation;
        }
        placed = box is null ? default : new PlacedBox(centre, turn, box.Size * 0.5f);
        return box is not null;
    }
}
