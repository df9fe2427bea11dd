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

    /// <summary>Keeps the screen from dimming or blanking while the game runs, where the system allows it.</summary>
    bool NeverSleep { get; set; }

    /// <summary>The 3D picture is drawn at this fraction of the window's width and height and scaled up; 1 is full.</summary>
    float SceneScale { get; set; }

    /// <summary>
    /// The host lowers the 3D picture below <see cref="SceneScale"/>, in steps down to half, while frames run
    /// over the target frame time, and raises it again when there is room.
    /// </summary>
    bool AutoSceneScale { get; set; }

    /// <summary>The user's language setting as a POSIX locale name ("de_DE.UTF-8"), or "" when none is set.</summary>
    string Locale { get; }

    /// <summary>0 low, 1 medium, 2 high.</summary>
    int QualityLevel { get; set; }

    void Quit();

    /// <summary>Opens an http or https address with the system's handler; anything else is refused (false).</summary>
    bool OpenAddress(string address);
}
