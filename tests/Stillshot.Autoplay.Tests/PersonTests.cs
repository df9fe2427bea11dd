/*
 * Checks that a person's key presses reach a game the bot is playing: one Escape halts play under
 * the pause panel, and only a second one lets the bot walk on.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

public class PersonTests
{
    [Fact]
    public void A_person_can_pause_over_the_bot_and_the_bot_plays_on_once_they_resume()
    {
        var person = new ScriptedInput();
        var game = BotGame.Level((scene, palette) => BotGame.Soldier(scene, palette, new Vector3(0f, 0f, 25f), 180f), enemies: 1, person: person);
        game.Step(10);
        var slowMo = game.SlowMo;
        var player = slowMo.Owner.Transform;

        person.Tap(Key.Escape);
        game.Step(2);
        Assert.True(slowMo.gam!.Owner.ActiveInHierarchy);
        Assert.Equal(TextTable.Shipped.For(game.Preferences, "panel.paused"), slowMo.gam.Value);
        // Taken two frames after the key press, with the pause already in effect, so exact
        // equality can be asked of the position 300 frames later.
        var where = player.Position;
        game.Step(300);
        // The bot leaves a panel it did not open to the person who opened it.
        Assert.True(slowMo.gam.Owner.ActiveInHierarchy);
        Assert.Equal(where, player.Position);

        person.Tap(Key.Escape);
        game.Step(2);
        Assert.False(slowMo.gam.Owner.ActiveInHierarchy);
        game.Step(60);
        Assert.True(Vector3.Distance(where, player.Position) > 1f, "the bot did not walk on towards the soldier");
    }
}
