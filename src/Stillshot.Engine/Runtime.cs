using System.Diagnostics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;

namespace Stillshot.Engine;

/// <summary>One running game: its services and the frame that drives them. Disposing it shuts the game down.</summary>
public sealed class Runtime : IDisposable
{
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly IInputSource? inputSource;
    private readonly Action<string> report;
    private readonly List<object> removals = new();
    private readonly HashSet<(Type, string)> reportedFaults = new();
    private readonly HashSet<string> reportedOnce = new(StringComparer.Ordinal);
    private readonly long[] stageTicks = new long[Enum.GetValues<FrameStage>().Length];
    private readonly Func<long> timestamp;
    private readonly Action? pump;
    private double physicsAccumulator;
    private float lastStepLength;
    private bool disposed;

    public Runtime(RuntimeOptions options)
    {
        inputSource = options.Input;
        report = options.Report ?? (message => Console.Error.WriteLine($"stillshot: {message}"));
        timestamp = options.Timestamp ?? Stopwatch.GetTimestamp;
        pump = options.Pump;
        Preferences = options.Preferences ?? new Preferences();
        Device = options.Device ?? new HeadlessDevice();
        Random = new GameRandom(options.Seed);
        Layers = options.Layers ?? new LayerNames();
        Components = new ComponentRegistry(Fault);
        Sequences = new SequenceScheduler(Clock, Fault);
        Navigation = new NavGrid(Physics);
        Scenes = new SceneManager(this, options.Scenes);
        Audio = options.Audio ?? new HeadlessAudio(keepLog: false);
        UI = new UiSystem(this);
        Replay = new ReplaySystem(this);
    }

    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public Preferences Preferences { get; }
    public IDevice Device { get; }
    public GameRandom Random { get; }
    public LayerNames Layers { get; }
    public SceneManager Scenes { get; }
    public SequenceScheduler Sequences { get; }
    public IAudioBackend Audio { get; }
    public UiSystem UI { get; }

    /// <summary>Records levels as they are played and plays recordings back.</summary>
    public ReplaySystem Replay { get; }

    /// <summary>The cameras, lights, meshes and effects the host draws.</summary>
    public RenderRegistry Rendering { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public NavGrid Navigation { get; }

    /// <summary>Draws each frame between scene loads and end-of-frame work; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// The screen the UI lays itself out on: the input's, so that a replay lays out and hits its buttons as it
    /// was recorded whatever the window is now; the device's when the source gives none.
    /// </summary>
    public (int Width, int Height) Screen =>
        Input.ScreenWidth > 0 && Input.ScreenHeight > 0 ? (Input.ScreenWidth, Input.ScreenHeight) : (Device.ScreenWidth, Device.ScreenHeight);

    /// <summary>Physics steps run in the last frame and since the start.</summary>
    public int PhysicsStepsLastFrame { get; private set; }
    public long PhysicsSteps { get; private set; }

    /// <summary>True from the start of a frame to its end; structural changes wait for their fixed point then.</summary>
    public bool InFrame { get; private set; }

    internal ComponentRegistry Components { get; }
    internal MessageDispatcher Messages { get; } = new();
    internal ObjectCloner Cloner { get; } = new();

    /// <summary>Time the last frame spent in a stage, in seconds.</summary>
    public double StageSeconds(FrameStage stage) => stageTicks[(int)stage] / (double)Stopwatch.Frequency;

    public void Report(string message) => report(message);

    /// <summary>Reports a message the first time its key is seen in this game, and never again.</summary>
    internal void ReportOnce(string key, string message)
    {
        if (reportedOnce.Add(key)) report(message);
    }

    /// <summary>Failures of game code so far, all kinds together; each kind (component type and stage) is reported once.</summary>
    public int Faults { get; private set; }

    // A failing component must not take the whole game down: it is reported, and the frame goes on.
    private void Fault(Component component, string stage, Exception e)
    {
        Faults++;
        if (!reportedFaults.Add((component.GetType(), stage))) return;
        report($"{component.GetType().Name} on '{component.Owner.Name}' failed in {stage}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    /// <summary>Runs exactly one frame.</summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Replay.BeginRequested();
        InFrame = true;
        long mark = timestamp();

        Input.BeginFrame();
        if (!Replay.TryPlayFrame(Input, ref realDeltaSeconds))
        {
            inputSource?.Fill(Input);
            Replay.Capture(Input, realDeltaSeconds);
        }
        mark = EndStage(FrameStage.Input, mark);

        Clock.BeginFrame(realDeltaSeconds);
        mark = EndStage(FrameStage.Clock, mark);

        Components.StartPending();
        mark = EndStage(FrameStage.Start, mark);

        RunPhysics();
        mark = EndStage(FrameStage.Physics, mark);

        UI.Process();
        mark = EndStage(FrameStage.UI, mark);

        Components.UpdateAll();
        mark = EndStage(FrameStage.Update, mark);

        Sequences.ResumeDue();
        mark = EndStage(FrameStage.Sequences, mark);

        // A scene that took over this frame starts before it is first drawn, so nobody sees it unstarted.
        if (Scenes.ApplyLoads()) Components.StartPending();
        mark = EndStage(FrameStage.SceneLoad, mark);

        Renderer?.Render(this);
        mark = EndStage(FrameStage.Render, mark);

        Sequences.ResumeEndOfFrame();
        ApplyRemovals();
        Components.Compact();
        Audio.Update(Clock.RealDeltaTime);
        Preferences.SaveIfChanged();
        Replay.EndFrame();
        EndStage(FrameStage.EndOfFrame, mark);
        InFrame = false;
    }

    private void RunPhysics()
    {
        PhysicsStepsLastFrame = 0;
        float step = Clock.PhysicsStepLength;
        // Time owed at the old step length would come due as a burst of short steps when slow motion
        // shortens the step; at most one new step of it carries over.
        if (step != lastStepLength)
        {
            if (physicsAccumulator > step) physicsAccumulator = step;
            lastStepLength = step;
        }
        physicsAccumulator += Clock.DeltaTime;
        // Queries made before the next step see what code moved since the last one.
        Physics.SyncTransforms();
        if (step <= 0f)
        {
            physicsAccumulator = 0;
            return;
        }
        // Step sums carry rounding; a hair under a full step still counts as one.
        double due = step * (1 - 1e-6);
        while (physicsAccumulator >= due && PhysicsStepsLastFrame < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= step;
            PhysicsStepsLastFrame++;
            PhysicsSteps++;
            // Per-step calls, the simulation step, then the contacts and trigger entries it found.
            Clock.BeginPhysicsStep(step);
            Components.FixedUpdateAll();
            Clock.EndPhysicsStep();
            Physics.Step(step);
        }
        // A frame too long for the step budget drops the rest rather than snowballing.
        if (physicsAccumulator > step) physicsAccumulator = step;
    }

    /// <summary>What the end of a frame does for a scene that took over in it: its components start, end-of-frame work runs.</summary>
    internal void StartSceneBetweenFrames()
    {
        InFrame = true;
        Components.StartPending();
        Sequences.ResumeEndOfFrame();
        ApplyRemovals();
        Components.Compact();
        InFrame = false;
    }

    internal void QueueRemoval(object target) => removals.Add(target);

    private void ApplyRemovals()
    {
        for (int i = 0; i < removals.Count; i++)
        {
            switch (removals[i])
            {
                case SceneObject { IsRemoved: false, Template: not null } copy:
                    ObjectPool.PutBack(copy);
                    break;
                case SceneObject o when !o.IsRemoved:
                    o.Teardown();
                    break;
                case Component c when !c.Removed:
                    c.Teardown();
                    c.Owner.DetachComponent(c);
                    break;
            }
        }
        removals.Clear();
    }

    internal void OnSceneReplaced(Scene next)
    {
        removals.Clear();
        physicsAccumulator = 0;
        Physics.Renew();
        Navigation.Invalidate();
        Replay.OnSceneStarting(next.BuildIndex);
    }

    private long EndStage(FrameStage stage, long since)
    {
        long now = timestamp();
        stageTicks[(int)stage] = now - since;
        pump?.Invoke();
        return now;
    }

    /// <summary>
    /// Shuts the game down: the running scene is torn down so its destroy calls run, the physics world is
    /// released, and preferences that changed are written.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Scenes.Unload();
        removals.Clear();
        Components.Compact();
        Physics.Dispose();
        Preferences.SaveIfChanged();
    }
}
