using System.Numerics;
using Stillshot.Content;
using Stillshot.Engine.Replays;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

public class ReplayTests
{
    private const int MaxFrames = 60 * 60 * 6;

    private sealed record Moment(Vector3 Player, Vector3[] Soldiers, int Enemies, bool Won)
    {
        // Every bit: a replay that parts by one rounding step plays out differently a few hundred frames later.
        public bool Matches(Moment other) =>
            Enemies == other.Enemies && Won == other.Won && Player == other.Player && Soldiers.SequenceEqual(other.Soldiers);

        public override string ToString() =>
            $"player {Show(Player)}, soldiers {string.Join(' ', Soldiers.Select(Show))}, counter {Enemies}, won {Won}";

        private static string Show(Vector3 v) => $"<{v.X:R}, {v.Y:R}, {v.Z:R}>";
    }

    private static Moment Now(BotGame game)
    {
        var scene = game.Runtime.Scenes.Current;
        var slowMo = scene.Objects.Select(o => o.GetComponent<SlowMo>()).FirstOrDefault(s => s is not null);
        var soldiers = scene.Objects.Select(o => o.GetComponent<EnemyController>()).Where(e => e is not null)
            .Select(e => e!.Owner.Transform.Position);
        var player = scene.FindWithTag(Tags.Player)?.Transform.Position ?? Vector3.Zero;
        return new Moment(player, soldiers.ToArray(), slowMo?.enemies ?? -1,
            slowMo?.gam is { } title && title.Owner.ActiveInHierarchy && title.Value == TextTable.Shipped.For(game.Preferences, "panel.level_complete"));
    }

    // Uneven frame times, so a replay that ignored the recorded ones would drift at once.
    private static float FrameTime(long frame) => frame % 3 == 0 ? 1f / 45f : 1f / 60f;

    // A real machine's frames: 8 to 40 ms, now and then a stall of a quarter second or so, fixed by the seed.
    private static Func<long, float> RealFrameTimes(int seed)
    {
        var random = new Random(seed);
        return _ => random.NextDouble() < 0.03 ? 0.1f + (float)random.NextDouble() * 0.15f : 0.008f + (float)random.NextDouble() * 0.032f;
    }

    [Theory]
    // Through the loading screen: the level takes over inside a frame, from a background build; watched in
    // another game, as a replay file is.
    [InlineData(1, true, false, 0)]
    // Started directly: the level loads between frames; watched from the level-complete panel of the same game,
    // whose physics has just run the whole level.
    [InlineData(2, false, true, 0)]
    // At a real machine's uneven frame times with stalls: a hall with a camera cut, a level with carriers,
    // the last level with the monster.
    [InlineData(3, true, false, 31)]
    [InlineData(7, true, false, 32)]
    [InlineData(14, true, false, 33)]
    public void A_bot_run_recorded_and_played_back_matches_frame_for_frame(int level, bool throughLoadingScreen, bool sameGame, int frameTimeSeed)
    {
        var frameTime = frameTimeSeed == 0 ? FrameTime : RealFrameTimes(frameTimeSeed);
        var recorder = BotGame.Real(seed: 3, settings: prefs =>
        {
            FirstRunDefaults.Apply(prefs, 8192);
            prefs.SetInt(PrefKeys.CurrentScene, level);
        });
        LevelReplays.Attach(recorder.Runtime);
        // Some play before the level, so the recording cannot lean on a fresh game's clock or chance.
        recorder.Runtime.Scenes.Load(SceneIndex.MainMenu);
        for (int i = 0; i < 30; i++) recorder.Runtime.Step(frameTime(i));
        // The bot may have taken New Game meanwhile; the level is played at its own progress value, as the
        // loading screen would have it (the hall's soldiers depend on it).
        recorder.Preferences.SetInt(PrefKeys.CurrentScene, level);
        recorder.Runtime.Scenes.Load(throughLoadingScreen ? SceneIndex.Loading : SceneIndex.Level(level));

        var recorded = new List<Moment>();
        for (long frame = 0; recorder.Runtime.Replay.Last is null && frame < MaxFrames; frame++)
        {
            bool recording = recorder.Runtime.Replay.IsRecording;
            recorder.Runtime.Step(frameTime(frame));
            recorder.Runtime.Scenes.WaitForBackgroundBuilds();
            if (recording) recorded.Add(Now(recorder));
        }
        var replay = Assert.IsType<ReplayRecording>(recorder.Runtime.Replay.Last);
        Assert.Equal((SceneIndex.Level(level), throughLoadingScreen), (replay.BuildIndex, replay.StartsAtLoad));
        Assert.True(recorded[^1] is { Won: true, Enemies: <= 0 }, $"the bot did not win level {level}: {recorded[^1]}");

        // Another game with another seed and other settings in its store (the recording brings its own), or the same.
        var watcher = sameGame ? recorder : BotGame.Real(seed: 11, settings: prefs => prefs.SetFloat(PrefKeys.Sens, 0.2f));
        if (!sameGame) LevelReplays.Attach(watcher.Runtime);
        var storeBefore = watcher.Preferences.Values.ToDictionary();
        Assert.True(sameGame ? watcher.Runtime.Replay.Watch() : watcher.Runtime.Replay.Play(replay));
        var played = new List<Moment>();
        while (watcher.Runtime.Replay.IsPlaying && played.Count < recorded.Count + 10)
        {
            watcher.Runtime.Step(1f / 60f);
            played.Add(Now(watcher));
        }

        Assert.Equal(recorded.Count, played.Count);
        // Every digest matched, and the outcome came at the recorded frame.
        Assert.True(watcher.Runtime.Replay.Result?.Reproduced, watcher.Runtime.Replay.Result?.Line);
        Assert.Equal((recorded.Count - 1) / SimulationDigest.Interval, replay.Digests.Count);
        int first = Enumerable.Range(0, recorded.Count).FirstOrDefault(i => !recorded[i].Matches(played[i]), -1);
        Assert.True(first < 0, first < 0 ? "" : $"frame {first} differs: recorded {recorded[first]}, played {played[first]}");
        Assert.Equal(storeBefore, watcher.Preferences.Values.ToDictionary());
        Assert.False(watcher.Preferences.HasChanges);
        // It ends on the level-complete panel, which offers the replay again.
        Assert.True(played[^1].Won);
        Assert.True(watcher.SlowMo.watch?.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_tape_whose_digest_was_changed_is_reported_diverged_at_that_frame()
    {
        var recorder = BotGame.Real(seed: 5, settings: prefs => FirstRunDefaults.Apply(prefs, 8192));
        LevelReplays.Attach(recorder.Runtime);
        recorder.Preferences.SetInt(PrefKeys.CurrentScene, 1);
        recorder.Runtime.Scenes.Load(SceneIndex.Level(1));
        var times = RealFrameTimes(4);
        for (int frame = 0; recorder.Runtime.Replay.Last is null && frame < MaxFrames; frame++) recorder.Runtime.Step(times(frame));
        var replay = Assert.IsType<ReplayRecording>(recorder.Runtime.Replay.Last);
        Assert.True(replay.Digests.Count > 3);
        var digests = replay.Digests.ToArray();
        digests[2] = digests[2] with { Counter = digests[2].Counter + 1 };

        var watcher = BotGame.Real(seed: 6);
        LevelReplays.Attach(watcher.Runtime);
        Assert.True(watcher.Runtime.Replay.Play(replay with { Digests = digests }, SceneIndex.Replays));
        for (int i = 0; watcher.Runtime.Replay.IsPlaying && i < 1000; i++) watcher.Runtime.Step(1f / 60f);

        var result = Assert.IsType<PlaybackResult>(watcher.Runtime.Replay.Result);
        Assert.False(result.Reproduced);
        Assert.Equal(3 * SimulationDigest.Interval, result.Frame);
        Assert.StartsWith($"replay diverged at frame {3 * SimulationDigest.Interval} (", result.Line);
        Assert.Contains("the counter reads", result.Line);
        // It goes back where it was started from.
        watcher.Runtime.Step(1f / 60f);
        Assert.Equal(SceneIndex.Replays, watcher.Scene);
    }
}
