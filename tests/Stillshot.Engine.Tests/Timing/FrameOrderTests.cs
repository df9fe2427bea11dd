/*
 * Pins down how the runtime cuts frame time into physics steps, which delta time the callbacks
 * see, and in what order the stages of a frame run. A test sets the clock, advances whole frames
 * through TestGame or the runtime itself, then reads what small probe components, a renderer or
 * the clock recorded. Clock settings must be in place before the step they are meant to affect.
 * For the stage order, the probes, the scene builder and the renderer write to one list, so the
 * list itself shows the sequence.
 */
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Tests.Timing;

public class FrameOrderTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(0.05f, 500)]
    [InlineData(0.5f, 500)]
    [InlineData(1.0f, 500)]
    [InlineData(0f, 0)]
    public void The_step_length_follows_the_time_scale_so_every_running_scale_takes_as_many_steps_a_real_second(float scale, int expected)
    {
        var game = new TestGame();
        var counter = game.Scene.CreateObject("c").AddComponent<StepCounter>();
        game.Runtime.Clock.TimeScale = scale;
        // The default normal step is 0.02 s. Scaling it along with time keeps the count: 600
        // frames make 10 real seconds, which is 10 s / 0.02 s = 500 steps at scale 1 and 0.5 s /
        // 0.001 s = 500 at scale 0.05. Scale 0 gives a step length of 0 and must run no steps.
        Assert.Equal(0.02f * scale, game.Runtime.Clock.PhysicsStepLength, 6);
        game.Step(600);
        Assert.InRange(counter.Steps, expected - 1, expected + 1);
        Assert.Equal(counter.Steps, game.Runtime.PhysicsSteps);
    }

    [Fact]
    public void A_long_frame_runs_at_most_eight_physics_steps()
    {
        var game = new TestGame();
        var counter = game.Scene.CreateObject("c").AddComponent<StepCounter>();
        // A 0.2 s frame holds 200 steps of 1 ms, so it is the cap of eight that decides the count.
        game.Runtime.Clock.NormalPhysicsStep = 0.001f;
        game.Step(1, dt: 0.2f);
        Assert.Equal(8, counter.Steps);
    }

    [Fact]
    public void A_long_frame_drops_its_rest_so_the_next_normal_frame_runs_no_burst()
    {
        var game = new TestGame();
        var counter = game.Scene.CreateObject("c").AddComponent<StepCounter>();
        game.Runtime.Clock.NormalPhysicsStep = 0.02f;
        // Ten steps of 20 ms fit in 0.2 s and eight run, which leaves two. The next frame adds
        // 16.7 ms, too little for a step alone, so the single step expected below shows that some
        // owed time survives; keeping both steps (56.7 ms in all) would give two.
        game.Step(1, dt: 0.2f);
        Assert.Equal(8, counter.Steps);
        game.Step(1, dt: 1f / 60f);
        Assert.Equal(1, game.Runtime.PhysicsStepsLastFrame);
    }

    /// <summary>
    /// Reads the same clock property from both callbacks, as its value depends on which of them is
    /// running.
    /// </summary>
    private sealed class DeltaProbe : Component
    {
        public readonly List<float> StepDeltas = new();
        public readonly List<float> FrameDeltas = new();
        protected override void FixedUpdate() => StepDeltas.Add(Runtime.Clock.DeltaTime);
        protected override void Update() => FrameDeltas.Add(Runtime.Clock.DeltaTime);
    }

    // A frame of 39 ms at 20 ms steps leaves 19 ms owed; what the next frame makes of it depends on the step.
    [Theory]
    [InlineData(0.02f, 1.0f, 1)]
    [InlineData(0.02f, 0.05f, 1)]
    [InlineData(0.01f, 0.05f, 2)]
    public void Time_owed_across_a_change_of_step_length_carries_at_most_one_new_step(float nextNormalStep, float nextScale, int expected)
    {
        var game = new TestGame();
        game.Runtime.Clock.NormalPhysicsStep = 0.02f;
        game.Step(1, dt: 0.039f);
        Assert.Equal(1, game.Runtime.PhysicsStepsLastFrame);
        // Owed time is cut to one step of the new length. With a 20 ms step the 19 ms stay, and 19
        // + 16.7 gives one step. At scale 0.05 the step is 1 ms, so 1 + 0.83 gives one; with a 10
        // ms normal step it is 0.5 ms, and 0.5 + 0.83 gives two. Uncut, the 19 ms would run into
        // the limit of eight.
        game.Runtime.Clock.NormalPhysicsStep = nextNormalStep;
        game.Runtime.Clock.TimeScale = nextScale;
        game.Step(1, dt: 1f / 60f);
        Assert.Equal(expected, game.Runtime.PhysicsStepsLastFrame);
    }

    [Theory]
    [InlineData(1.0f, 0.02f)]
    [InlineData(0.05f, 0.001f)]
    public void During_per_step_calls_the_delta_time_is_the_step_length(float scale, float step)
    {
        var game = new TestGame();
        var probe = game.Scene.CreateObject("p").AddComponent<DeltaProbe>();
        game.Runtime.Clock.TimeScale = scale;
        game.Step(30, dt: 1f / 30f);
        // Assert.All passes on an empty list, so it must first be shown that steps ran at all.
        Assert.NotEmpty(probe.StepDeltas);
        Assert.All(probe.StepDeltas, d => Assert.Equal(step, d, 6));
        // Update sees the scaled frame time, 33.3 ms or 1.67 ms, although the steps of the same
        // frame ran under a different delta.
        Assert.All(probe.FrameDeltas, d => Assert.Equal(scale / 30f, d, 6));
    }

    /// <summary>Writes what each stage of the frame did into one shared log.</summary>
    private sealed class OrderProbe : Component
    {
        /// <summary>
        /// Has no usable default: set it in the initializer, before the component is added, since
        /// the callbacks write to it unchecked.
        /// </summary>
        public List<string> Log = null!;
        /// <summary>
        /// Compared with a count that starts at 1, so the default of -1 asks for no load.
        /// </summary>
        public int LoadOnFrame = -1;
        private int frames;

        protected override void Start()
        {
            Run(EveryFrame());
            Run(EveryEndOfFrame());
        }

        protected override void FixedUpdate() => Log.Add("step");

        protected override void Update()
        {
            Log.Add("frame");
            // This only requests the load; the log shows the new scene being built after the
            // sequences of this frame.
            if (++frames == LoadOnFrame) Runtime.Scenes.Load(1);
        }

        private IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                // Waiting comes before logging, so starting the sequence writes nothing by itself.
                yield return Wait.NextFrame;
                Log.Add("sequence");
            }
        }

        private IEnumerator<Wait> EveryEndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Log.Add("end");
            }
        }
    }

    private sealed class LoggingRenderer(List<string> log) : IFrameRenderer
    {
        public void Render(Runtime runtime) => log.Add("render");
    }

    [Fact]
    public void A_frame_runs_steps_then_frame_calls_then_sequences_then_loads_then_render_then_end_of_frame()
    {
        var log = new List<string>();
        var scenes = new Stillshot.Engine.Scenes.SceneList()
            .Add(0, "first", scene => scene.CreateObject("probe").AddComponent(new OrderProbe { Log = log, LoadOnFrame = 3 }))
            .Add(1, "second", scene =>
            {
                log.Add("load");
                scene.CreateObject("probe").AddComponent(new OrderProbe { Log = log });
            });
        var game = new TestGame(scenes);
        game.Runtime.Renderer = new LoggingRenderer(log);
        // A step as long as the frame makes each frame log "step" once.
        game.Runtime.Clock.NormalPhysicsStep = TestGame.Frame;

        // Two frames bring the probe's count to 2, so the next Update, its third, asks for the
        // load. Clearing drops what these two logged.
        game.Step(2);
        log.Clear();
        game.Step();
        Assert.Equal(new[] { "step", "frame", "sequence", "load", "render", "end" }, log);

        log.Clear();
        game.Step();
        // Each entry occurs once. Were the first scene's probe still running beside the second's,
        // entries would double.
        Assert.Equal(new[] { "step", "frame", "sequence", "render", "end" }, log);
    }

    /// <summary>Takes a fixed number of ticks of the game's stage clock to draw.</summary>
    private sealed class SlowRenderer(Action spend) : IFrameRenderer
    {
        public void Render(Runtime runtime) => spend();
    }

    [Fact]
    public void Each_stage_records_the_time_it_took()
    {
        // Serves as the runtime's time source and moves only while the renderer draws, so the
        // timings are exact without real waiting.
        long ticks = 0;
        var scenes = new Stillshot.Engine.Scenes.SceneList().Add(0, "a", _ => { });
        var runtime = new Runtime(new RuntimeOptions(scenes) { Timestamp = () => ticks, Report = _ => { } })
        {
            Renderer = new SlowRenderer(() => ticks += 5000),
        };
        runtime.Scenes.Load(0);
        runtime.Step(TestGame.Frame);
        Assert.Equal(5000.0 / System.Diagnostics.Stopwatch.Frequency, runtime.StageSeconds(FrameStage.Render), 12);
        // The other stages start and end on the same tick, which is why exact zero can be
        // expected.
        foreach (var stage in Enum.GetValues<FrameStage>())
            if (stage != FrameStage.Render) Assert.Equal(0.0, runtime.StageSeconds(stage));
    }

    [Fact]
    public void Frame_time_is_clamped_to_a_third_of_a_second_and_scaled()
    {
        var game = new TestGame();
        game.Runtime.Clock.TimeScale = 0.5f;
        game.Step(1, dt: 2f);
        // The clamp comes before the scale: 2 s becomes 1/3 s, and half of that is 1/6 s. Scaled
        // first, the frame would be 1 s and end up at 1/3 s.
        Assert.Equal(1f / 3f, game.Runtime.Clock.RealDeltaTime, 6);
        Assert.Equal(1f / 6f, game.Runtime.Clock.DeltaTime, 6);
        Assert.Equal(1, game.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void Clock_settings_outlive_scene_loads()
    {
        var game = new TestGame(new Stillshot.Engine.Scenes.SceneList().Add(0, "a", _ => { }).Add(1, "b", _ => { }));
        game.Runtime.Clock.TimeScale = 0.05f;
        game.Runtime.Clock.NormalPhysicsStep = 0.01f;
        game.Runtime.Scenes.Load(1);
        game.Step();
        Assert.Equal(0.05f, game.Runtime.Clock.TimeScale);
        // 0.01 s times 0.05. A load that reset the scale would give 0.01 here, one that reset the
        // normal step 0.001.
        Assert.Equal(0.0005f, game.Runtime.Clock.PhysicsStepLength, 6);
    }
}
