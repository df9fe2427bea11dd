namespace Stillshot.Engine.Platform;

public static class SystemMemory
{
    /// <summary>Physical memory available to this process in megabytes.</summary>
    public static int Megabytes()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }
}
