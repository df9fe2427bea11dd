/*
 * Checks that disposing the runtime ends the running scene and stores changed preferences, using a
 * real file in a temporary folder. One frame is run and a value is set without saving, then
 * Dispose has to reach the components' OnDestroy and write the file.
 */
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Tests;

public class ShutdownTests
{
    private sealed class DestroyProbe : Component
    {
        public List<string> Log = null!;
        protected override void OnDestroy() => Log.Add(Owner.Name);
    }

    [Fact]
    public void Disposing_the_runtime_runs_the_last_scenes_destroy_calls_and_saves_changed_preferences()
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-shutdown");
        try
        {
            var path = Path.Combine(folder.FullName, "preferences.json");
            var log = new List<string>();
            var scenes = new SceneList().Add(0, "level", scene =>
            {
                var crate = scene.CreateObject("crate");
                crate.AddComponent(new BoxCollider());
                crate.AddComponent<Rigidbody>();
                crate.AddComponent(new DestroyProbe { Log = log });
                var child = scene.CreateObject("child", crate);
                child.AddComponent(new DestroyProbe { Log = log });
            });
            var preferences = Preferences.Open(path, _ => { });
            var game = new TestGame(scenes, preferences);
            game.Step();
            // The test itself never saves, so the 7 read back below has to come from the save
            // inside Dispose.
            preferences.SetInt("score", 7);

            game.Runtime.Dispose();

            // The child is created after its parent but destroyed before it.
            Assert.Equal(new[] { "child", "crate" }, log);
            Assert.Equal(7, Preferences.Open(path, _ => { }).GetInt("score"));
            Assert.Throws<ObjectDisposedException>(() => game.Runtime.Step(TestGame.Frame));
            // A second Dispose must not run OnDestroy again, or the log would grow past two
            // entries.
            game.Runtime.Dispose();
            Assert.Equal(2, log.Count);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
