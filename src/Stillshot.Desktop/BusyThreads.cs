namespace Stillshot.Desktop;

/// <summary>Threads that keep a core each busy until disposed: the render bench's stand-in for a loaded machine.</summary>
internal sealed class BusyThreads : IDisposable
{
    private readonly List<Thread> threads = new();
    private readonly List<int> ids = new();
    private readonly CountdownEvent started;
    private volatile bool stop;

    public BusyThreads(int count)
    {
        started = new CountdownEvent(count);
        for (int i = 0; i < count; i++)
        {
            var thread = new Thread(Spin) { IsBackground = true, Name = $"busy {i + 1}" };
            threads.Add(thread);
            thread.Start();
        }
        started.Wait();
    }

    public int Count => threads.Count;

    /// <summary>What the busy threads have used so far, to leave out of the process's own figure.</summary>
    public TimeSpan Cpu
    {
        get
        {
            long ns = 0;
            lock (ids)
                foreach (int id in ids) ns += ThreadCpu.Nanoseconds(id);
            return TimeSpan.FromTicks(ns / 100);
        }
    }

    private void Spin()
    {
        lock (ids) ids.Add(ThreadCpu.CurrentThreadId());
        started.Signal();
        double x = 1.0;
        while (!stop)
            for (int i = 0; i < 100_000; i++) x = Math.Sqrt(x + i);
        GC.KeepAlive(x);
    }

    public void Dispose()
    {
        stop = true;
        foreach (var thread in threads) thread.Join();
        started.Dispose();
    }
}
