namespace Stillshot.Engine.Timing;

/// <summary>The steps of a one-wait sequence: the wait, then the call. Reused, so a delayed call allocates nothing.</summary>
internal sealed class DelayedCall : IEnumerator<Wait>
{
    private Wait wait;
    private Action? action;
    private bool waited;

    public void Set(Wait until, Action then)
    {
        wait = until;
        action = then;
        waited = false;
    }

    public Wait Current => wait;
    object System.Collections.IEnumerator.Current => wait;

    public bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            return action is not null;
        }
        var then = action;
        action = null;
        then?.Invoke();
        return false;
    }

    public void Dispose() => action = null;

    public void Reset() => throw new NotSupportedException();
}
