namespace Stillshot.Engine.Storage;

/// <summary>
/// Decides whether a file may be opened and read whole: only a regular file of sane size. Pipes and devices
/// report no length, and opening a pipe waits for a writer while a device may never end, so a file without a
/// length is never opened. A symbolic link is judged by its final target.
/// </summary>
public static class RegularFile
{
    public const string Missing = "there is no such file";

    /// <summary>Null when the file can be read, else why not; <paramref name="target"/> is the file a link leads to.</summary>
    public static string? Problem(string path, long maxBytes, out string target)
    {
        target = path;
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                target = File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;
                info = new FileInfo(target);
            }
        }
        catch (IOException e)
        {
            return e.Message.TrimEnd('.');
        }
        if (!info.Exists) return Missing;
        if (info.Length == 0) return "it is empty or not a regular file";
        if (info.Length > maxBytes) return $"it is larger than {Size(maxBytes)}";
        return null;
    }

    private static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}
