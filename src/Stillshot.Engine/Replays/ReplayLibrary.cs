using System.Globalization;

namespace Stillshot.Engine.Replays;

/// <summary>One file in the replay folder: its recording, or why it cannot be played.</summary>
public sealed record ReplayEntry(string Path, ReplayRecording? Recording, string? Problem)
{
    public string FileName => System.IO.Path.GetFileName(Path);
}

/// <summary>
/// The folder of saved replays. Each finished recording is saved as <c>levelNN-DATE.replay</c>; per level the
/// newest and the fastest win are kept and the game's older ones are removed. Files a player put there under
/// other names are listed and never removed but by Delete.
/// </summary>
public sealed class ReplayLibrary
{
    /// <summary>Files listed at most, newest first.</summary>
    public const int MaxListed = 100;
    private const string TemporaryEnd = ".tmp";

    private readonly string gameVersion;

    public ReplayLibrary(string folder, string gameVersion)
    {
        Folder = folder;
        this.gameVersion = gameVersion;
    }

    public string Folder { get; }

    /// <summary>The replay files, newest first by recorded date and the unplayable ones after them, each read and checked whole.</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        IEnumerable<FileInfo> files;
        try
        {
            files = new DirectoryInfo(Folder).EnumerateFiles("*" + ReplayFile.Extension).OrderByDescending(f => f.LastWriteTimeUtc).Take(MaxListed).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        return files
            .Select(f => new ReplayEntry(f.FullName, ReplayFile.Read(f.FullName, gameVersion, out var problem), problem))
            .OrderBy(e => e.Recording is null)
            .ThenByDescending(e => e.Recording?.RecordedAt ?? File.GetLastWriteTimeUtc(e.Path))
            .ToArray();
    }

    /// <summary>Saves a finished recording and removes what it makes surplus; returns the new file's path.</summary>
    public string Save(ReplayRecording recording, int levelNumber)
    {
        Directory.CreateDirectory(Folder);
        var stem = $"level{levelNumber:00}-{recording.RecordedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var path = Path.Combine(Folder, stem + ReplayFile.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{stem}-{n}{ReplayFile.Extension}");
        ReplayFile.Write(path, recording, gameVersion);
        Prune(levelNumber);
        return path;
    }

    /// <summary>Deletes one replay file; false, with the reason, when it could not be.</summary>
    public bool Delete(string path, out string? problem)
    {
        problem = null;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The replay '{ReplayFile.ShowName(path)}' could not be deleted: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Removes the temporaries of saves that never finished (the game was killed mid-save), left by processes
    /// that no longer run; returns how many went.
    /// </summary>
    public int RemoveTemporaries(Func<int, bool> processRuns)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(Folder)) return 0;
            foreach (var file in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension + ".*" + TemporaryEnd))
            {
                var middle = Path.GetFileName(file)[..^TemporaryEnd.Length];
                var pid = middle[(middle.LastIndexOf('.') + 1)..];
                if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && processRuns(id) && id != Environment.ProcessId) continue;
                File.Delete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed now is tried again at the next start.
        }
        return removed;
    }

    /// <summary>Whether a process with this id runs now.</summary>
    public static bool ProcessRuns(int id)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    // Of the game's own files for the level, the newest and the fastest win stay.
    private void Prune(int levelNumber)
    {
        var prefix = $"level{levelNumber:00}-";
        var own = List().Where(e => e.FileName.StartsWith(prefix, StringComparison.Ordinal) && e.Recording is not null).ToArray();
        if (own.Length <= 1) return;
        var keep = new HashSet<string>(StringComparer.Ordinal) { own.MaxBy(e => e.Recording!.RecordedAt)!.Path };
        if (own.Where(e => e.Recording!.Outcome == ReplayOutcome.Won).MinBy(e => e.Recording!.Seconds) is { } fastest) keep.Add(fastest.Path);
        foreach (var entry in own)
            if (!keep.Contains(entry.Path)) Delete(entry.Path, out _);
    }
}
