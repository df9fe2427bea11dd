namespace Stillshot.Engine.Scenes;

/// <summary>The running scene and the loads that replace it.</summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly SceneList list;
    private readonly List<LoadOperation> loading = new();
    private int? queued;

    internal SceneManager(Runtime runtime, SceneList list)
    {
        this.runtime = runtime;
        this.list = list;
        Current = new Scene(runtime, -1, "empty");
    }

    public Scene Current { get; private set; }
    public int CurrentIndex => Current.BuildIndex;
    public SceneList List => list;

    /// <summary>
    /// Replaces the running scene: at once between frames, at the scene-load point when called during a frame.
    /// An index with no scene is reported and leaves the running scene alone.
    /// </summary>
    public bool Load(int buildIndex)
    {
        if (!list.Contains(buildIndex))
        {
            runtime.Report($"There is no scene at build index {buildIndex}; staying in '{Current.Name}'.");
            return false;
        }
        if (runtime.InFrame)
        {
            queued = buildIndex;
            return true;
        }
        return TryReplace(buildIndex);
    }

    /// <summary>Builds a scene off the main thread; it takes over once built and allowed to.</summary>
    public LoadOperation? LoadInBackground(int buildIndex)
    {
        if (!list.Contains(buildIndex))
        {
            runtime.Report($"There is no scene at build index {buildIndex}; staying in '{Current.Name}'.");
            return null;
        }
        var operation = new LoadOperation(buildIndex, Task.Run(() => Build(buildIndex)));
        loading.Add(operation);
        return operation;
    }

    /// <summary>Waits for background builds to finish (tests and benchmarks use it to stay deterministic).</summary>
    public void WaitForBackgroundBuilds()
    {
        foreach (var operation in loading)
            ((IAsyncResult)operation.Building).AsyncWaitHandle.WaitOne();
    }

    /// <summary>Applies finished and queued loads; true when the running scene was replaced.</summary>
    internal bool ApplyLoads()
    {
        var before = Current;
        for (int i = 0; i < loading.Count; i++)
        {
            var operation = loading[i];
            if (!operation.Building.IsCompleted) continue;
            if (operation.Building.IsFaulted)
            {
                var reason = operation.Building.Exception?.GetBaseException().Message ?? "unknown error";
                operation.Error = reason;
                runtime.Report($"Loading scene {operation.BuildIndex} failed: {reason}");
                loading.RemoveAt(i--);
                continue;
            }
            operation.Progress = 0.9f;
            if (!operation.AllowActivation) continue;
            loading.RemoveAt(i--);
            Replace(operation.Building.Result);
            operation.Progress = 1f;
            operation.IsDone = true;
        }
        if (queued is int index)
        {
            queued = null;
            TryReplace(index);
        }
        return Current != before;
    }

    private bool TryReplace(int buildIndex)
    {
        Scene next;
        try
        {
            next = Build(buildIndex);
        }
        catch (Exception e)
        {
            runtime.Report($"Loading scene {buildIndex} failed: {e.Message}");
            return false;
        }
        Replace(next);
        return true;
    }

    private Scene Build(int buildIndex)
    {
        list.TryGet(buildIndex, out var name, out var build);
        var scene = new Scene(runtime, buildIndex, name);
        build(scene);
        return scene;
    }

    /// <summary>Tears the running scene down, so its destroy calls run, and drops loads still under way.</summary>
    internal void Unload()
    {
        loading.Clear();
        queued = null;
        Current.TearDown();
        Current = new Scene(runtime, -1, "empty");
    }

    private void Replace(Scene next)
    {
        var previous = Current;
        previous.TearDown();
        Current = next;
        runtime.OnSceneReplaced(next);
        next.GoLive();
    }
}
