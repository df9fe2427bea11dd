/*
 * Plays the real game with the bot and prints a trace of it, steered by environment variables for
 * seed, level folder, level, control mode, print interval and frame limit. It asserts nothing, so
 * only an exception fails it. The settings go into the store before the loading screen is loaded,
 * since that screen picks the level from them.
 */
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Xunit.Abstractions;

namespace Stillshot.Autoplay.Tests;

public class ScratchTrace(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        var game = BotGame.Real(int.Parse(Environment.GetEnvironmentVariable("BOTSEED") ?? "1"), levelFolder: Environment.GetEnvironmentVariable("BOTFOLDER"));
        game.Preferences.SetInt("currentscene", int.Parse(Environment.GetEnvironmentVariable("BOTLEVEL") ?? "1"));
        game.Preferences.SetInt("Gamepad", int.Parse(Environment.GetEnvironmentVariable("BOTPAD") ?? "0"));
        game.Preferences.SetInt("firstplay", 1);
        Stillshot.Game.Settings.FirstRunDefaults.Apply(game.Preferences, 8000);
        // Level and control mode are written again after the defaults, so the requested values
        // stand whatever the defaults put there.
        game.Preferences.SetInt("currentscene", int.Parse(Environment.GetEnvironmentVariable("BOTLEVEL") ?? "1"));
        game.Preferences.SetInt("Gamepad", int.Parse(Environment.GetEnvironmentVariable("BOTPAD") ?? "0"));
        game.Runtime.Scenes.Load(SceneIndex.Loading);
        int every = int.Parse(Environment.GetEnvironmentVariable("BOTEVERY") ?? "60");
        int max = int.Parse(Environment.GetEnvironmentVariable("BOTMAX") ?? "20000");
        int deaths = 0; bool gm = false;
        // Stops at the frame limit or as soon as the bot has finished the game, whichever comes
        // first.
        for (int i = 0; i < max && !game.Bot!.Finished; i++)
        {
            game.Step();
            var s = game.Runtime.Scenes.Current;
            var slow = s.Objects.Select(o => o.GetComponent<SlowMo>()).FirstOrDefault(x => x is not null);
            // Prints only when power mode goes from off to on; a scene without a player resets the
            // memory to off.
            var pl = slow?.player; if (pl is not null && pl.godmode && !gm) output.WriteLine($"{i}: POWER ON"); gm = pl?.godmode ?? false;
            if (game.Bot!.Deaths != deaths) { output.WriteLine($"{i}: DEATH"); deaths = game.Bot!.Deaths; }
            // Power and death are checked above this line, so they are caught on every frame; the
            // longer state lines appear only every so many frames (60 by default, one second of
            // play) and only in scenes with a SlowMo.
            if (i % every != 0 || slow is null) continue;
            var p = slow.Owner.Transform.Position;
            var t = game.Bot!.Target;
            var bullets = s.Objects.Count(o => o.CompareTag("BulletEnemy") && o.ActiveInHierarchy);
            var fld = s.Objects.Select(o => o.GetComponent<Stillshot.Game.Player.FixedTouchField>()).FirstOrDefault(x => x is not null);
            output.WriteLine($"  req {game.Runtime.Input.MouseCaptureRequested} cap {game.Runtime.Input.MouseCaptured} mouse {game.Runtime.Input.MousePosition} pressed {fld?.Pressed} dist {fld?.TouchDist} cam {s.FindWithTag("MainCamera")?.Transform.Forward}");
            output.WriteLine($"{i}: scene {s.BuildIndex} pos ({p.X:F1},{p.Y:F1},{p.Z:F1}) yaw {slow.Owner.Transform.EulerAngles.Y:F0} ts {game.Runtime.Clock.TimeScale} enemies {slow.enemies} target {t?.Owner.Parent?.Name} at {t?.Transform.Position} bullets {bullets}");
        }
        output.WriteLine($"end scene {game.Scene} deaths {game.Bot!.Deaths}");
        foreach (var r in game.Reports) output.WriteLine("report: " + r);
    }
}
