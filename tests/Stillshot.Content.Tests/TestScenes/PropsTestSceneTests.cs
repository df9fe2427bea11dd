/*
 * Lets the props scene run untouched for ten seconds of game time and then checks how it ended.
 * The input script stays empty, so whatever happens comes from the scene itself. Passing events
 * are caught while stepping, and lasting results are read afterwards from the scene, the device
 * and the collected reports.
 */
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Tests.TestScenes;

public class PropsTestSceneTests
{
    private static readonly GameAssets Assets = new();

    [Fact]
    public void The_props_yard_plays_its_chain_its_glass_its_carrier_and_the_monster_fight_by_itself()
    {
        var reports = new List<string>();
        var device = new HeadlessDevice();
        var runtime = new Runtime(StillshotGame.Options(StillshotGame.Scenes(Assets), new Preferences(), new ScriptedInput(), device) with
        {
            Audio = new HeadlessAudio(),
            Report = reports.Add,
        });
        Assert.True(StillshotGame.Start(runtime, SceneIndex.PropsTest), string.Join("; ", reports));
        var scene = runtime.Scenes.Current;
        // Searches the scene's objects anew on each call, so a later call sees what has been added
        // or removed since.
        T[] All<T>() where T : class => scene.Objects.Select(o => o.GetComponent<T>()).OfType<T>().ToArray();
        var barrels = All<explode>();
        var monster = All<monsterController>().Single();
        // These are looked up before the run, because the body is expected to be removed from the
        // scene by the end and could no longer be found there.
        var dead = All<monsterHealth>().Single().Owner;
        var carrier = All<affectOthers>().Single().Owner;
        var slowMo = All<SlowMo>().Single();
        bool thrown = false, carried = false;

        for (int frame = 0; frame < 600; frame++)
        {
            runtime.Step(1f / 60f);
            // Both flags gather with |=, since a loose fireball or a riding crate may show in some
            // frames only and be gone by the last one.
            thrown |= All<fireball>().Any(f => f.IsActiveAndEnabled && f.Owner.Parent is null);  // let go of
            carried |= carrier.Transform.Children.Any(c => c.Owner.Name == "Crate");
        }

        Assert.Empty(reports);
        Assert.Equal(barrels.Length - 1, barrels.Count(b => !b.bdestr!.ActiveSelf));  // all but the one by the pit
        Assert.Empty(All<breakglass>());
        Assert.False(All<glasswall>().Single().Glass!.ActiveSelf);
        Assert.True(thrown, "the monster threw a fireball");
        Assert.True(carried, "the crate rode the carrier");
        Assert.False(monster.Owner.ActiveSelf);
        Assert.True(dead.IsRemoved, "the dead body dissolved away");
        Assert.Equal(0, slowMo.enemies);  // every soldier went in a blast
        Assert.Contains(1000, device.Vibrations);  // the level completed
    }
}
