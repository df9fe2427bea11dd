using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Game.Player;

/// <summary>
/// Camera bob while walking: the side-to-side and the up-down offsets follow one bob curve, their phases both
/// advancing by frame time × speed ÷ the base interval, so the head sways and bounces in step.
/// </summary>
public sealed class HeadBob
{
    /// <summary>Largest side-to-side offset, in metres.</summary>
    public float HorizontalBobRange = 0.04f;

    /// <summary>Largest up-down offset, in metres.</summary>
    public float VerticalBobRange = 0.07f;

    private Vector3 originalCameraPosition;
    private float bobBaseInterval = 1f;
    private float cyclePositionX;
    private float cyclePositionY;

    public void Setup(Transform camera, float bobBaseInterval)
    {
        this.bobBaseInterval = bobBaseInterval > 0f ? bobBaseInterval : 1f;
        originalCameraPosition = camera.LocalPosition;
    }

    /// <summary>Advances the bob by one step and returns the camera's local position for it.</summary>
    public Vector3 DoHeadBob(float speed, float deltaTime)
    {
        float x = originalCameraPosition.X + Curve(cyclePositionX) * HorizontalBobRange;
        float y = originalCameraPosition.Y + Curve(cyclePositionY) * VerticalBobRange;
        float advance = speed * deltaTime / bobBaseInterval;
        cyclePositionX = Wrap(cyclePositionX + advance);
        cyclePositionY = Wrap(cyclePositionY + advance);
        return new Vector3(x, y, originalCameraPosition.Z);
    }

    // One full sway per cycle: out, back, the other way, back.
    private static float Curve(float cycle) => MathF.Sin(cycle * MathF.PI);

    private static float Wrap(float cycle) => cycle % 2f;
}
