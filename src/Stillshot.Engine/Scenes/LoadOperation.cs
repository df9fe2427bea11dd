namespace Stillshot.Engine.Scenes;

/// <summary>A scene being built in the background. It replaces the running scene once built and allowed to.</summary>
public sealed class LoadOperation
{
    internal LoadOperation(int buildIndex, Task<Scene> building)
    {
        BuildIndex = buildIndex;
        Building = building;
    }

    public int BuildIndex { get; }

    /// <summary>0 while building, 0.9 once built and held, 1 when the scene is running.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, a finished build waits at 0.9 instead of replacing the running scene.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; internal set; }

    internal Task<Scene> Building { get; }
}
