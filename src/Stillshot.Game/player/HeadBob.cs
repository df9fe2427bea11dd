using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Game.Player;

/// <summary>Camera bob while walking: a smooth side-to-side sway and an up-down bounce at twice its rate.</summary>
public sealed class HeadBob
{
    public float HorizontalBobRange = 0.04f;
    public float VerticalBobRange = 0.07f;
    public float VerticalToHorizontalRatio = 2f;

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
        cyclePositionX = Wrap(cyclePositionX + speed * deltaTime / bobBaseInterval);
        cyclePositionY = Wrap(cyclePositionY + speed * deltaTime / bobBaseInterval * VerticalToHorizontalRatio);
        return new Vector3(x, y, originalCameraPosition.Z);
    }

    // One full sway per cycle: out, back, the other way, back.
    private static float Curve(float cycle) => MathF.Sin(cycle * MathF.PI);

    private static float Wrap(float cycle) => cycle % 2f;
}
