namespace Stillshot.Engine.Timing;

/// <summary>Resumes timed sequences at their fixed points of the frame.</summary>
public sealed class SequenceScheduler
{
    // Frame times are summed in double; this absorbs the rounding of those sums so that a 1.3 s wait at 1/60 s
    // frames ends on frame 78, not 79.
    private const double Tolerance = 1e-6;

    private readonly GameClock clock;
    private readonly Action<Objects.Component, string, Exception> fault;
    // Room for more sequences and delayed calls at once than a busy level runs (a dozen), made ahead so that a
    // new peak of effects allocates nothing.
    private const int Room = 64;
    private const int CallsMadeAhead = 32;

    private List<Sequence> waiting = new(Room);
    private List<Sequence> scratch = new(Room);
    private List<Sequence> endOfFrame = new(Room);
    private List<Sequence> endOfFrameScratch = new(Room);
    // Sequences of delayed calls the scheduler has let go of, to run the next delayed call.
    private readonly Stack<Sequence> spareCalls = new(CallsMadeAhead);

    internal SequenceScheduler(GameClock clock, Action<Objects.Component, string, Exception> fault)
    {
        this.clock = clock;
        this.fault = fault;
        for (int i = 0; i < CallsMadeAhead; i++) spareCalls.Push(Sequence.ForCall());
    }

    public int Count => waiting.Count + endOfFrame.Count;

    internal void Begin(Sequence sequence) => Step(sequence);

    /// <summary>Runs <paramref name="action"/> once the wait is over, at the point where sequences resume.</summary>
    internal Sequence BeginCall(Objects.Component owner, Wait wait, Action action)
    {
        var sequence = spareCalls.Count > 0 ? spareCalls.Pop() : Sequence.ForCall();
        sequence.Restart(owner);
        sequence.Call!.Set(wait, action);
        owner.Track(sequence);
        Step(sequence);
        return sequence;
    }

    /// <summary>Resumes every sequence whose next-frame, scaled or real wait is over.</summary>
    internal void ResumeDue()
    {
        (waiting, scratch) = (scratch, waiting);
        waiting.Clear();
        foreach (var sequence in scratch)
        {
            if (!sequence.IsRunning) LetGo(sequence);
            else if (IsDue(sequence)) Step(sequence);
            else waiting.Add(sequence);
        }
        scratch.Clear();
    }

    internal void ResumeEndOfFrame()
    {
        (endOfFrame, endOfFrameScratch) = (endOfFrameScratch, endOfFrame);
        endOfFrame.Clear();
        foreach (var sequence in endOfFrameScratch)
            if (sequence.IsRunning) Step(sequence);
            else LetGo(sequence);
        endOfFrameScratch.Clear();
    }

    private bool IsDue(Sequence sequence)
    {
        if (clock.FrameCount <= sequence.YieldedOnFrame) return false;
        return sequence.WaitingFor switch
        {
            WaitKind.ScaledSeconds => clock.Time >= sequence.ResumeAt - Tolerance,
            WaitKind.RealSeconds => clock.RealTime >= sequence.ResumeAt - Tolerance,
            _ => true,
        };
    }

    private void Step(Sequence sequence)
    {
        bool more;
        try { more = sequence.Advance(); }
        catch (Exception e)
        {
            sequence.Stop();
            fault(sequence.Owner, "a timed sequence", e);
            LetGo(sequence);
            return;
        }
        if (!more)
        {
            LetGo(sequence);
            return;
        }
        var wait = sequence.Current;
        sequence.WaitingFor = wait.Kind;
        sequence.YieldedOnFrame = clock.FrameCount;
        switch (wait.Kind)
        {
            case WaitKind.ScaledSeconds: sequence.ResumeAt = clock.Time + wait.Duration; break;
            case WaitKind.RealSeconds: sequence.ResumeAt = clock.RealTime + wait.Duration; break;
            default: sequence.ResumeAt = 0; break;
        }
        if (wait.Kind == WaitKind.EndOfFrame) endOfFrame.Add(sequence);
        else waiting.Add(sequence);
    }

    // A sequence is in at most one list at a time and reaches this once, when it leaves for good.
    private void LetGo(Sequence sequence)
    {
        if (sequence.Call is not null) spareCalls.Push(sequence);
    }
}
