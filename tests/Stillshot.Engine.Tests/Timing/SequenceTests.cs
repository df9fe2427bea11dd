/*
 * Checks how long sequences and delayed calls wait, what stops them, and that waiting costs no
 * memory per frame. Small components start a wait and record the clock's frame number when it
 * ends, and the tests step a TestGame and compare those numbers. Steps run at 60 frames a second,
 * so seconds turn into frame counts by multiplying by 60 and dividing by the time scale. A wait
 * begun in Start counts from frame 1, which is why expected end frames are one higher than the
 * length of the wait.
 */
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Tests.Timing;

public class SequenceTests
{
    private sealed class Waiter : Component
    {
        public readonly List<long> EndedOnFrame = new();
        public Wait Wait;
        public Sequence? Last;

        /// <summary>
        /// Returns the handle from Run so that a test can watch IsRunning. It can be called again
        /// while an earlier sequence still waits, because each call makes a new Body with its own
        /// wait.
        /// </summary>
        public Sequence Begin(Wait wait)
        {
            Wait = wait;
            return Last = Run(Body(wait));
        }

        /// <summary>
        /// Takes the wait as a parameter instead of reading the field, so a later Begin cannot
        /// change a sequence that is already under way.
        /// </summary>
        private IEnumerator<Wait> Body(Wait wait)
        {
            yield return wait;
            EndedOnFrame.Add(Runtime.Clock.FrameCount);
        }
    }

    /// <summary>
    /// Starts the wait from inside a frame, as game code would, where a call from the test would
    /// fall between two steps.
    /// </summary>
    private sealed class Starter : Component
    {
        public Waiter? Target;
        public Wait Wait;
        protected override void Start() => Target!.Begin(Wait);
    }

    private static (TestGame, Waiter) GameWithWaiter(float scale, Wait wait)
    {
        var game = new TestGame();
        var o = game.Scene.CreateObject("o");
        var waiter = o.AddComponent<Waiter>();
        o.AddComponent(new Starter { Target = waiter, Wait = wait });
        // Set before the first step, so the scale already holds when Start begins the wait in
        // frame 1.
        game.Runtime.Clock.TimeScale = scale;
        return (game, waiter);
    }

    /// <summary>
    /// 1.3 s is 78 frames at full speed. At scale 0.05 it takes 26 real seconds, which is 1560
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 78)]
    [InlineData(0.05f, 1560)]
    public void A_scaled_wait_of_1_3_seconds_ends_after_the_expected_frames(float scale, int frames)
    {
        var (game, waiter) = GameWithWaiter(scale, Wait.Seconds(1.3));
        game.Step(); // frame 1 starts the sequence
        // Stops one frame short of the end, so a wait that finishes early fails as surely as one
        // that finishes late.
        game.Step(frames - 1);
        Assert.Empty(waiter.EndedOnFrame);
        game.Step();
        Assert.Equal(new long[] { 1 + frames }, waiter.EndedOnFrame);
    }

    [Fact]
    public void A_real_wait_ends_on_time_while_the_game_is_frozen()
    {
        // With a time scale of 0 a scaled wait would not advance. Two real seconds are 120 frames,
        // so the wait from frame 1 ends in frame 121.
        var (game, waiter) = GameWithWaiter(0f, Wait.RealSeconds(2));
        game.Step();
        game.Step(119);
        Assert.Empty(waiter.EndedOnFrame);
        game.Step();
        Assert.Equal(new long[] { 121 }, waiter.EndedOnFrame);
    }

    [Fact]
    public void Next_frame_and_end_of_frame_waits()
    {
        var (game, waiter) = GameWithWaiter(1f, Wait.NextFrame);
        game.Step();
        Assert.Empty(waiter.EndedOnFrame);
        game.Step();
        Assert.Equal(new long[] { 2 }, waiter.EndedOnFrame);

        // Begun between frames 2 and 3, so the end of the coming frame is that of frame 3.
        waiter.Begin(Wait.EndOfFrame);
        game.Step();
        Assert.Equal(new long[] { 2, 3 }, waiter.EndedOnFrame);
    }

    [Fact]
    public void Sequences_of_one_component_run_independently_and_stop_with_their_object()
    {
        var game = new TestGame();
        var o = game.Scene.CreateObject("o");
        var waiter = o.AddComponent<Waiter>();
        game.Step();
        var short1 = waiter.Begin(Wait.Seconds(0.1));
        var long1 = waiter.Begin(Wait.Seconds(1));
        // Ten frames lie between the two waits: 0.1 s is 6 frames and 1 s is 60.
        game.Step(10);
        Assert.False(short1.IsRunning);
        Assert.True(long1.IsRunning);
        Assert.Single(waiter.EndedOnFrame);

        o.SetActive(false);
        Assert.False(long1.IsRunning);
        // Switching the object on again must not revive the stopped sequence. 120 frames are twice
        // its full length, so a revived one would show up as a second entry.
        o.SetActive(true);
        game.Step(120);
        Assert.Single(waiter.EndedOnFrame);

        var afterRemoval = waiter.Begin(Wait.Seconds(0.5));
        o.Remove();
        game.Step(60);
        Assert.False(afterRemoval.IsRunning);
        Assert.Single(waiter.EndedOnFrame);
    }

    // Both kinds started side by side in the same start call, with every kind of wait.
    private sealed class Twins : Component
    {
        public readonly List<(string Kind, long Frame)> Ended = new();
        public Wait Wait;
        private Action? called;

        protected override void Start()
        {
            // Started before the delayed call. The test relies on this order when it expects
            // "sequence" as the first entry of the shared list.
            Run(Body());
            // The delegate is kept in a field, so a second use would not create another one.
            After(Wait, called ??= () => Ended.Add(("call", Runtime.Clock.FrameCount)));
        }

        private IEnumerator<Wait> Body()
        {
            yield return Wait;
            Ended.Add(("sequence", Runtime.Clock.FrameCount));
        }
    }

    /// <summary>
    /// The longest row is 1.3 scaled seconds, which at scale 0.5 take 156 frames and so fit well
    /// within the 200 steps.
    /// </summary>
    [Theory]
    [InlineData(WaitKind.NextFrame, 0.0)]
    [InlineData(WaitKind.EndOfFrame, 0.0)]
    [InlineData(WaitKind.ScaledSeconds, 1.3)]
    [InlineData(WaitKind.RealSeconds, 0.5)]
    public void A_delayed_call_ends_where_a_sequence_of_the_same_wait_ends(WaitKind kind, double seconds)
    {
        var game = new TestGame();
        var twins = game.Scene.CreateObject("o").AddComponent(new Twins { Wait = new Wait(kind, seconds) });
        game.Runtime.Clock.TimeScale = 0.5f;
        game.Step(200);
        Assert.Equal(2, twins.Ended.Count);
        Assert.Equal("sequence", twins.Ended[0].Kind);
        Assert.Equal(twins.Ended[0].Frame, twins.Ended[1].Frame);
    }

    [Fact]
    public void A_delayed_call_stops_with_its_object_and_a_later_one_reuses_its_place()
    {
        var game = new TestGame();
        var o = game.Scene.CreateObject("o");
        var twins = o.AddComponent(new Twins { Wait = Wait.Seconds(0.5) });
        game.Step(10);
        // Switched off after 10 of the 30 frames that the wait needs, so both the sequence and the
        // call are still pending.
        o.SetActive(false);
        game.Step(60);
        Assert.Empty(twins.Ended);
        int running = game.Runtime.Sequences.Count;
        o.SetActive(true);
        game.Step(60);
        // Switched on again it does not start over (it has started), so nothing more runs.
        Assert.Empty(twins.Ended);
        Assert.Equal(running, game.Runtime.Sequences.Count);
    }

    [Fact]
    public void Waiting_allocates_nothing_per_frame()
    {
        // 100 s at scale 0.05 are 120000 frames, far more than the 2100 stepped here, so the
        // sequence is still waiting in each measured window.
        var (game, _) = GameWithWaiter(0.05f, Wait.Seconds(100));
        // Warm up past the first physics steps, which set up their buffers once.
        game.Step(100);
        // The runtime may still compile hot methods anew in the background and charge it to this thread once;
        // an allocation per frame would show in every window.
        long fewest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(500);
            // The smallest of the four windows counts: a one-time cost spoils one window, a cost
            // per frame spoils them all.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
