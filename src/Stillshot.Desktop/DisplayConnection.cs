using System.Runtime.InteropServices;

namespace Stillshot.Desktop;

/// <summary>
/// A connection to the X display, held open until the game's window has its own: under a virtual server the
/// game may be its only client, and a server whose last client leaves resets and drops the window's connection.
/// </summary>
public sealed unsafe class DisplayConnection : IDisposable
{
    private nint x11;
    private nint connection;

    /// <summary>True when an X server answers at the display name; the connection stays open until disposed.</summary>
    public bool Open(string display)
    {
        Dispose();
        if (!NativeLibrary.TryLoad("libX11.so.6", out x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)) return false;
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        fixed (byte* p = name) connection = ((delegate* unmanaged<byte*, nint>)open)(p);
        return connection != 0;
    }

    public void Dispose()
    {
        if (connection == 0) return;
        if (NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) ((delegate* unmanaged<nint, int>)close)(connection);
        connection = 0;
    }
}
