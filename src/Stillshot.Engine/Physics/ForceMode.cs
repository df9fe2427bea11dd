namespace Stillshot.Engine.Physics;

/// <summary>A force acts over the next physics step (scaled by its length); an impulse changes velocity at once.</summary>
public enum ForceMode
{
    Force,
    Impulse,
}
