/*
 * Compares two flashes, the glow of a struck body and the growing ball of a blast, with the
 * "reduceflashing" preference off and on. Both objects start inactive and are switched on
 * together, since activation is what starts them. The glow is read at once, while the ball is
 * followed for 60 frames to find its largest size and when it came.
 */
using Stillshot.Engine.Rendering;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

public class CalmFlashTests
{
    [Theory]
    [InlineData(0, 4f, 1f)]
    [InlineData(1, 2f, 0.4f)]
    public void Reduced_flashing_makes_a_blast_s_ball_smaller_and_slower_and_a_struck_body_s_flash_dimmer(int reduce, float widest, float brightest)
    {
        var game = new GameFixture(prefs => prefs.SetInt("reduceflashing", reduce));
        var material = new Material(ShaderKind.Lit, "body");
        var broken = game.Scene.CreateObject("Broken");
        broken.SetActive(false);
        broken.AddComponent(new HitFlash { materials = [material] });
        var ball = game.Scene.CreateObject("Flash");
        ball.SetActive(false);
        var blast = ball.AddComponent(new BlastFlash { size = 4f });
        game.Step();

        broken.SetActive(true);
        ball.SetActive(true);
        float glow = material.GetColor(Material.EmissionProperty).R, size = 0f;
        int framesToWidest = 0;
        for (int frame = 1; frame <= 60; frame++)
        {
            game.Step();
            // The strict comparison keeps the first frame that reached the largest size, not a
            // later equal one.
            if (ball.Transform.LocalScale.X > size) (size, framesToWidest) = (ball.Transform.LocalScale.X, frame);
        }
        Assert.Equal(brightest, glow, 2);
        Assert.InRange(size, widest * 0.9f, widest);    // frames land near the widest, not on it
        Assert.InRange(framesToWidest, reduce == 1 ? 13 : 4, reduce == 1 ? 16 : 6);
    }
}
