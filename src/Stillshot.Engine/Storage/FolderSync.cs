using System.Runtime.InteropServices;

namespace Stillshot.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename inside it survives a power cut. .NET cannot open a folder as
/// a file, so this goes to the C library; where there is none (Windows), renames are already durable.
/// </summary>
internal static unsafe class FolderSync
{
    private static readonly nint Library = LoadLibrary();

    /// <summary>True when the folder's entries reached the disk.</summary>
    public static bool Flush(string folder)
    {
        if (Library == 0
            || !NativeLibrary.TryGetExport(Library, "open", out var open)
            || !NativeLibrary.TryGetExport(Library, "fsync", out var fsync)
            || !NativeLibrary.TryGetExport(Library, "close", out var close))
            return false;
        var path = System.Text.Encoding.UTF8.GetBytes(folder + "\0");
        int fd;
        fixed (byte* p = path) fd = ((delegate* unmanaged<byte*, int, int>)open)(p, 0); // O_RDONLY
        if (fd < 0) return false;
        bool synced = ((delegate* unmanaged<int, int>)fsync)(fd) == 0;
        ((delegate* unmanaged<int, int>)close)(fd);
        return synced;
    }

    private static nint LoadLibrary()
    {
        if (OperatingSystem.IsWindows()) return 0;
        foreach (var name in new[] { "libc.so.6", "libc", "/usr/lib/libSystem.dylib" })
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return 0;
    }
}
