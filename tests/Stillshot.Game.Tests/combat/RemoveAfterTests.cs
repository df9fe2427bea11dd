using System.Numerics;
using Stillshot.Game.Combat;

namespace Stillshot.Game.Tests.Combat;

public class RemoveAfterTests
{
    // A flash hangs at a soldier's muzzle; the soldier dies (is switched off) before the flash's time is up.
    [Fact]
    public void An_effect_hidden_with_what_it_hangs_under_goes_back_to_the_pool()
    {
        var game = new GameFixture();
        var templates = game.Scene.CreateObject("Templates");
        templates.SetActive(false);
        var flash = game.Scene.CreateObject("Flash", templates);
        flash.AddComponent(new RemoveAfter { seconds = 0.5f });
        var muzzle = game.Scene.CreateObject("Muzzle");
        var shown = game.Scene.Spawn(flash, Vector3.Zero, Quaternion.Identity, muzzle);
        game.Step(2);

        muzzle.SetActive(false);
        game.Step(60);

        Assert.Null(shown.Parent);
        Assert.Same(shown, game.Scene.Spawn(flash, Vector3.Zero, Quaternion.Identity));
    }
}
