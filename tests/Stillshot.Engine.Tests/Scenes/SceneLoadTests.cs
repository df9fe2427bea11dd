/*
 * Tests how the runtime swaps scenes: at once when asked between frames, at one point of the frame
 * when asked during it, and in two phases for a background load. Each test wraps a SceneList in
 * TestGame, whose constructor loads the first index, so scene 0 is already current before the test
 * acts. Small components record which engine hooks reached them, and the tests read those flags
 * after Load or Step. The failure cases check that the current scene stays and that the reason can
 * be read.
 */
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Marker : Component
    {
        public bool Woke;
        public bool Destroyed;
        protected override void Awake() => Woke = true;
        protected override void OnDestroy() => Destroyed = true;
    }

    private sealed class LoadOnUpdate : Component
    {
        public int Index;
        protected override void Update() => Runtime.Scenes.Load(Index);
    }

    /// <summary>
    /// The builders append to the list when they run, so positions follow build order: TestGame
    /// builds scene 0 and fills built[0], and a load of scene 1 then fills built[1].
    /// </summary>
    private static SceneList TwoScenes(List<Marker> built) => new SceneList()
        .Add(0, "first", s => built.Add(s.CreateObject("a").AddComponent<Marker>()))
        .Add(1, "second", s => built.Add(s.CreateObject("b").AddComponent<Marker>()));

    [Fact]
    public void An_immediate_load_replaces_the_scene_and_removes_its_objects()
    {
        var built = new List<Marker>();
        var game = new TestGame(TwoScenes(built));
        game.Runtime.Scenes.Load(1);
        Assert.Equal(1, game.Runtime.Scenes.CurrentIndex);
        Assert.True(built[0].Destroyed);
        Assert.True(built[0].Owner.IsRemoved);
        Assert.True(built[1].Woke);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_scene_load_point()
    {
        var built = new List<Marker>();
        var game = new TestGame(TwoScenes(built));
        game.Scene.CreateObject("loader").AddComponent(new LoadOnUpdate { Index = 1 });
        game.Step();
        Assert.Equal(1, game.Runtime.Scenes.CurrentIndex);
    }

    /// <summary>
    /// Tries an index on each side of the valid range 0 to 1. Load answers false and
    /// LoadInBackground answers null, so a caller must check for null before using the operation.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_missing_index_is_reported_and_the_scene_stays(int index)
    {
        var built = new List<Marker>();
        var game = new TestGame(TwoScenes(built));
        Assert.False(game.Runtime.Scenes.Load(index));
        Assert.Null(game.Runtime.Scenes.LoadInBackground(index));
        Assert.Equal(0, game.Runtime.Scenes.CurrentIndex);
        Assert.Contains(game.Reports, r => r.Contains($"build index {index}"));
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_reported_and_the_scene_stays()
    {
        var scenes = new SceneList().Add(0, "ok", _ => { }).Add(1, "broken", _ => throw new FormatException("level.txt line 3: unknown tile 'q'"));
        var game = new TestGame(scenes);
        Assert.False(game.Runtime.Scenes.Load(1));
        // Index 1 is in the list, so an operation does come back here; the builder's exception
        // shows up later, as text in op.Error.
        var op = game.Runtime.Scenes.LoadInBackground(1)!;
        game.Runtime.Scenes.WaitForBackgroundBuilds();
        game.Step();
        Assert.Equal(0, game.Runtime.Scenes.CurrentIndex);
        Assert.False(op.IsDone);
        Assert.Contains("unknown tile", op.Error);
    }

    [Fact]
    public void A_background_load_builds_without_running_and_waits_at_0_9_until_allowed()
    {
        var built = new List<Marker>();
        var game = new TestGame(TwoScenes(built));
        var op = game.Runtime.Scenes.LoadInBackground(1)!;
        op.AllowActivation = false;
        // Waiting takes thread timing out of the test: the build is finished, so AllowActivation
        // is what holds progress at 0.9 over the next three frames.
        game.Runtime.Scenes.WaitForBackgroundBuilds();
        game.Step(3);

        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, game.Runtime.Scenes.CurrentIndex);
        Assert.False(built[1].Woke);

        op.AllowActivation = true;
        game.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, game.Runtime.Scenes.CurrentIndex);
        Assert.True(built[1].Woke);
        Assert.True(built[0].Destroyed);
    }

    private sealed class Started : Component
    {
        public bool Ran;
        protected override void Start() => Ran = true;
    }

    /// <summary>
    /// Takes a function because the component does not exist until scene 1 is built; a frame drawn
    /// before that adds nothing to Seen.
    /// </summary>
    private sealed class StartWatcher(Func<Started?> probe) : IFrameRenderer
    {
        public readonly List<bool> Seen = new();
        public void Render(Runtime runtime) { if (probe() is { } p) Seen.Add(p.Ran); }
    }

    [Fact]
    public void A_scene_that_takes_over_during_a_frame_is_started_before_it_is_drawn()
    {
        Started? probe = null;
        var scenes = new SceneList()
            .Add(0, "first", s => s.CreateObject("loader").AddComponent(new LoadOnUpdate { Index = 1 }))
            .Add(1, "second", s => probe = s.CreateObject("p").AddComponent<Started>());
        var game = new TestGame(scenes);
        var watcher = new StartWatcher(() => probe);
        game.Runtime.Renderer = watcher;
        game.Step();
        Assert.Equal(1, game.Runtime.Scenes.CurrentIndex);
        // One entry means one draw with the new scene, and true means Start had run by then; a
        // late Start would give false.
        Assert.Equal(new[] { true }, watcher.Seen);
    }
}
