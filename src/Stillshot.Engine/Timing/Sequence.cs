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

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal WaitKind WaitingFor;
    internal double ResumeAt;
    internal long YieldedOnFrame;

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
