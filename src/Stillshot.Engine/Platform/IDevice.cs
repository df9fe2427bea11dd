namespace Stillshot.Engine.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    void Vibrate(int milliseconds);

    /// <summary>System memory in megabytes, as the operating system reports it.</summary>
    int MemoryMegabytes { get; }

    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool FullScreen { get; }

    /// <summary>Asks for a window or screen size and full-screen state; the host applies it between frames.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    bool NeverSleep { get; set; }

    /// <summary>0 low, 1 medium, 2 high.</summary>
    int QualityLevel { get; set; }


    void Quit();

    /// <summary>Opens an http or https address with the system's handler; anything else is refused (false).</summary>
    bool OpenAddress(string address);
}
