/*
 * Checks that the bot turns onto a soldier off to one side or behind, never faster per frame than
 * its control mode allows, and then shoots it. The test builds a level, steps it while measuring
 * the camera's forward direction, and only then waits for the kill. The two helpers turn
 * directions into degrees.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;

namespace Stillshot.Autoplay.Tests;

public class AimingTests
{
    private static float Bearing(Vector3 v) => MathF.Atan2(v.X, v.Z) * EulerMath.RadToDeg;

    /// <summary>
    /// The clamp matters because rounding can push the dot product just past 1, where Acos gives
    /// NaN; NaN &gt; 1 is false and would end the turning loop early.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * EulerMath.RadToDeg;

    [Theory]
    [InlineData(0, 70f, 9f)]     // touch: the captured mouse drags the look field
    [InlineData(0, -135f, 9f)]
    [InlineData(1, 70f, 3.75f)]  // gamepad: the look stick at full tilt turns 2.5 x sens degrees a frame
    [InlineData(1, -135f, 3.75f)]
    public void The_bot_turns_onto_a_raised_soldier_at_a_natural_rate_and_shoots_it(int gamepad, float bearing, float maxTurn)
    {
        // Eight metres away on a block one metre high, so both yaw and pitch have to move.
        var along = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, bearing, 0f));
        var feet = along * 8f + new Vector3(0f, 1f, 0f);
        EnemyController? soldier = null;
        var game = BotGame.Level((scene, palette) =>
        {
            // Centred half a metre below the feet and one metre high, the block spans heights 0 to
            // 1, so its top meets the soldier's feet.
            BotGame.Block(scene, feet - new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
            soldier = BotGame.Soldier(scene, palette, feet, bearing + 180f);
        }, enemies: 1, gamepad);
        var head = game.Head;

        float Error() => AngleBetween(head.Transform.Forward, soldier!.Transform.Position + new Vector3(0f, 1.15f, 0f) - head.Transform.Position);
        Assert.True(Error() > 60f);
        float previous = Bearing(head.Transform.Forward);
        float fastest = 0f;
        int frames = 0;
        while (Error() > 1f && frames++ < 180)
        {
            game.Step();
            float now = Bearing(head.Transform.Forward);
            // Wraps the change into -180 to 180, so crossing the back is not read as a full turn:
            // from 179 to -179 the difference is -358, plus 540 is 182, minus 180 is 2 degrees.
            fastest = MathF.Max(fastest, MathF.Abs(((now - previous) % 360f + 540f) % 360f - 180f));
            previous = now;
        }
        Assert.True(Error() <= 1f, $"still {Error():F1} degrees off after {frames} frames");
        Assert.True(fastest <= maxTurn + 0.01f, $"turned {fastest:F2} degrees in one frame");

        Assert.True(game.StepUntil(() => game.SlowMo.enemies == 0, 300), "the soldier is still standing");
        Assert.False(soldier!.Owner.ActiveInHierarchy);
    }
}
