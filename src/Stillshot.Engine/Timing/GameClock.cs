namespace Stillshot.Engine.Timing;

/// <summary>Time of one running game. The time scale, and with it the physics step length, outlives scene loads.</summary>
public sealed class GameClock
{
    public const float MaxFrameTime = 1f / 3f;

    private float timeScale = 1f;
    private float normalStep = 0.02f;
    private float frameDelta;
    private float physicsStepDelta;
    private bool inPhysicsStep;

    /// <summary>Multiplier from real to game time; 0 freezes the game.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite value of 0 or more.");
    }

    /// <summary>Game seconds per physics step at a time scale of 1.</summary>
    public float NormalPhysicsStep
    {
        get => normalStep;
        set => normalStep = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a finite length above 0.");
    }

    /// <summary>
    /// Game seconds per physics step: it follows the time scale, so slow motion takes as many steps a real
    /// second as normal time, each shorter; a frozen game takes none.
    /// </summary>
    public float PhysicsStepLength => normalStep * timeScale;

    /// <summary>
    /// Game seconds this frame (real frame time × time scale); during the per-physics-step calls, the step's
    /// length, so code that runs in either place reads its own time step.
    /// </summary>
    public float DeltaTime => inPhysicsStep ? physicsStepDelta : frameDelta;

    /// <summary>Real seconds this frame, clamped to a third of a second.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game seconds since the game started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the game started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since the game started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Everything a later frame reads from the clock, so a replay can start from the same point.</summary>
    public ClockState Save() => new(Time, RealTime, FrameCount, RealDeltaTime, frameDelta, timeScale, PhysicsStepLength);

    internal void Restore(ClockState state)
    {
        (Time, RealTime, FrameCount, RealDeltaTime) = (state.Time, state.RealTime, state.FrameCount, state.RealDeltaTime);
        // The stored step length is the time scale's; it is kept in the state for the files that carry it.
        (frameDelta, timeScale) = (state.DeltaTime, state.TimeScale);
        inPhysicsStep = false;
    }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        RealDeltaTime = MathF.Min(realDelta, MaxFrameTime);
        frameDelta = RealDeltaTime * timeScale;
        RealTime += RealDeltaTime;
        Time += frameDelta;
        FrameCount++;
    }

    /// <summary>From here until <see cref="EndPhysicsStep"/>, the delta time is the step's length.</summary>
    internal void BeginPhysicsStep(float length)
    {
        physicsStepDelta = length;
        inPhysicsStep = true;
    }

    internal void EndPhysicsStep() => inPhysicsStep = false;
}
