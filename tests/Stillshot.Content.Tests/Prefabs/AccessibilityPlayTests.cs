/*
 * Checks in a running level that the stored accessibility choices for head bob, hit shake and
 * crosshair reach the rig. Each case writes its values before the rig is built, or leaves the key
 * out to test the default, then runs frames and measures the outcome on the scene's objects.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Physics;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;

namespace Stillshot.Content.Tests.Prefabs;

public class AccessibilityPlayTests
{
    /// <summary>
    /// A null stores nothing: a missing key must behave like 1, switched on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Head_bob_moves_the_head_while_walking_unless_switched_off(int? stored, bool bobs)
    {
        var game = new RigGame(settings: p => { if (stored is int s) p.SetInt("headbob", s); });
        game.Step();
        var head = game.Rig.Camera.Transform;
        var rest = head.LocalPosition;
        game.Input.Hold(Key.W);
        // Keeps the largest offset seen, since a bobbing head may be back near its rest position
        // on the last frame.
        float most = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            most = MathF.Max(most, (head.LocalPosition - rest).Length());
        }
        // Proves that the player really walked; without it the switched-off case would pass on a
        // player standing still.
        Assert.True(game.Rig.Player.Transform.Position.Z > 1f);
        Assert.Equal(bobs, most > 0.01f);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    public void A_lethal_hit_throws_the_body_and_view_about_unless_hit_shake_is_off(int? stored, bool thrown)
    {
        var game = new RigGame(settings: p => { if (stored is int s) p.SetInt("hitshake", s); });
        game.Step(2);
        // Sets the death flag directly, so no shot has to be staged.
        game.Rig.Controller.die = true;
        game.Step(30);
        // A loose body falls where physics takes it, the head camera with it.
        Assert.Equal(!thrown, game.Rig.Player.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// The side column encodes the scale: 21 / 14 is 1.5 for size 2, and 9.8 / 14 is 0.7 for size
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, 14f, 1f, 1f, 1f)]
    [InlineData(2, 1, 21f, 1f, 0.92f, 0.2f)]
    [InlineData(0, 4, 9.8f, 1f, 0.4f, 1f)]
    [InlineData(9, -1, 14f, 1f, 1f, 1f)]     // out of range reads as medium and white
    public void The_crosshair_takes_the_stored_size_and_colour_and_keeps_its_alpha(int? size, int? color, float side, float r, float g, float b)
    {
        var game = new RigGame(settings: p =>
        {
            if (size is int s) p.SetInt("crosshairsize", s);
            if (color is int c) p.SetInt("crosshaircolor", c);
        });
        game.Step();
        // The sides are those of a 14 px mark at medium size; every stroke grows with the size.
        float scale = side / 14f;
        var objects = game.Runtime.Scenes.Current.Objects;
        Assert.Equal(scale, objects.Single(o => o.Name == "Crosshair").GetComponent<Crosshair>()!.Size, 2);
        var stroke = objects.Single(o => o.Name == "Cross0").GetComponent<Image>()!;
        Assert.Equal((Crosshair.Arm + Crosshair.Stroke) * scale, stroke.Layout.SizeDelta.X, 2);
        // Only red, green and blue come from the stored choice; alpha must remain that of the
        // default colour.
        Assert.Equal(new Vector4(r, g, b, Crosshair.DefaultColor.W), stroke.Color);
    }
}
