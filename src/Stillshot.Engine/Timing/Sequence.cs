using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Timing;

/// <summary>One running timed sequence: an iterator of waits owned by a component.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> steps;

    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    private Sequence(Component owner, DelayedCall call) : this(owner, (IEnumerator<Wait>)call) => Call = call;

    public Component Owner { get; private set; }
    public bool IsRunning { get; private set; } = true;

    // Neighbours in the owner's list of running sequences.
    internal Sequence? Newer, Older;

    internal WaitKind WaitingFor;
    internal double ResumeAt;
    internal long YieldedOnFrame;

    /// <summary>A delayed call's sequence, handed out again by the scheduler once it has let go of it.</summary>
    internal DelayedCall? Call { get; }

    // Its owner is given each time the scheduler hands it out.
    internal static Sequence ForCall() => new(null!, new DelayedCall()) { IsRunning = false };

    /// <summary>Makes a finished delayed call's sequence ready to run again, for another owner perhaps.</summary>
    internal void Restart(Component owner)
    {
        Owner = owner;
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        steps.Dispose();
        Owner.ForgetSequence(this);
    }

    /// <summary>Runs to the next wait; false when the sequence has ended.</summary>
    internal bool Advance()
    {
        if (!IsRunning) return false;
        if (steps.MoveNext()) return true;
        IsRunning = false;
        Owner.ForgetSequence(this);
        return false;
    }

    internal Wait Current => steps.Current;
}
