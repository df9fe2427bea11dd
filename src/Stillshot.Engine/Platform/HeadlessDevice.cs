/*
 * Every request ends as a plain property value or a list entry, so a caller drives the code
 * through the interface and then reads the outcome from this concrete type.
 */
namespace Stillshot.Engine.Platform;

/// <summary>A device with no hardware: it records what was asked of it, for tests and headless runs.</summary>
public sealed class HeadlessDevice : IDevice
{
    public HeadlessDevice(int memoryMegabytes = 8192, int screenWidth = 1280, int screenHeight = 720)
    {
        MemoryMegabytes = memoryMegabytes;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public List<int> Vibrations { get; } = new();
    public List<string> OpenedAddresses { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Settable here though the interface only reads it, so a test can change the reported memory
    /// after construction.
    /// </summary>
    public int MemoryMegabytes { get; set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool FullScreen { get; private set; }
    public bool NeverSleep { get; set; }
    public float SceneScale { get; set; } = 1f;
    public bool AutoSceneScale { get; set; }
    public string Locale { get; set; } = "";
    public int QualityLevel { get; set; } = 2;

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);

    /// <summary>
    /// Takes effect at once and unchecked, whereas the interface lets a host wait until between
    /// frames.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreen = fullScreen;
    }

    /// <summary>
    /// Only raises a flag that nothing here lowers; the process keeps running.
    /// </summary>
    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string address)
    {
        // Refused addresses leave no entry; accepted ones are stored in the parsed, normalised
        // form, which may differ from the text passed in, for instance with a lower-case host.
        if (!WebAddress.IsWeb(address, out var uri)) return false;
        OpenedAddresses.Add(uri.AbsoluteUri);
        return true;
    }
}
