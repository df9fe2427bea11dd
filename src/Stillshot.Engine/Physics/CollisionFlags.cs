namespace Stillshot.Engine.Physics;

/// <summary>Where a capsule move touched something.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
