/*
 * Checks that switching on an object with a HitFlash makes its material glow white, and that the
 * glow fades in real time, whatever the time scale.
 */
using Stillshot.Engine.Rendering;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

public class HitFlashTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)] // slow motion: the flash still fades in a moment of real time
    public void A_struck_body_flashes_white_as_it_breaks_and_fades_to_its_own_colour(float timeScale)
    {
        var game = new GameFixture();
        var material = new Material(ShaderKind.Lit, "body") { Color = new Color(0.8f, 0.1f, 0.1f) };
        var broken = game.Scene.CreateObject("Broken");
        broken.SetActive(false);
        broken.AddComponent(new HitFlash { materials = [material] });
        game.Runtime.Clock.TimeScale = timeScale;
        game.Step();

        broken.SetActive(true);
        // Read before any step, so activation itself must set the glow.
        Assert.True(material.GetColor(Material.EmissionProperty).R > 0.95f);
        game.Step(4);
        float fading = material.GetColor(Material.EmissionProperty).R;
        // Four frames at scale 0.05 are only 0.2 of a frame in game time, so a fade on the game
        // clock would still be near full here.
        Assert.InRange(fading, 0.05f, 0.9f);
        game.Step(10);

        Assert.Equal(Color.Black, material.GetColor(Material.EmissionProperty));
        // Only the emission carries the flash; the base colour must come out unchanged.
        Assert.Equal(new Color(0.8f, 0.1f, 0.1f), material.Color);
    }
}
