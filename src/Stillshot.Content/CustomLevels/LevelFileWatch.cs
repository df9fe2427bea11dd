using Stillshot.Content.Levels;
using Stillshot.Engine.Storage;

namespace Stillshot.Content.CustomLevels;

/// <summary>
/// Watches one level file for saves. A change to its size, time or presence starts a write; once the file has
/// stayed the same for <see cref="SettleSeconds"/> the write is over and the file is read. Editors save in many
/// ways (in place, in pieces, to a new file moved over the old, after removing it), so nothing but the settled
/// file counts, and nothing the disk does escapes as an exception. Time is what the caller counts, so a run
/// stepped at fixed frames sees the same thing every time.
/// </summary>
public sealed class LevelFileWatch
{
    /// <summary>How long a file must stay unchanged before it is read: longer than the gaps between an editor's writes.</summary>
    public const double SettleSeconds = 0.2;

    /// <summary>How often the file's stamp is looked at.</summary>
    public const double PollSeconds = 0.05;

    public abstract record Change
    {
        /// <summary>The file read as a level that differs from the last one read.</summary>
        public sealed record Loaded(LevelFile Level) : Change;

        /// <summary>The file no longer reads: its first error, as file:line: problem.</summary>
        public sealed record Broken(string Error) : Change;

        /// <summary>The file is gone; the next save brings it back.</summary>
        public sealed record Gone : Change;
    }

    private readonly string path;
    private Stamp seen;
    private double changedAt;
    private double polledAt = double.NegativeInfinity;
    private string? lastText;

    /// <param name="path">The level file.</param>
    /// <param name="now">The caller's time now; the file as it is now counts as read.</param>
    /// <param name="text">The text already read from it, so the first poll does not read it again.</param>
    public LevelFileWatch(string path, double now, string? text)
    {
        this.path = path;
        seen = Stamp.Of(path);
        changedAt = now;
        lastText = text;
    }

    /// <summary>True from a change to the file until it has settled and been read.</summary>
    public bool Writing { get; private set; }

    /// <summary>What the file became since the last call, or null; <paramref name="now"/> in seconds of the caller's time.</summary>
    public Change? Poll(double now)
    {
        if (now - polledAt < PollSeconds) return null;
        polledAt = now;
        var stamp = Stamp.Of(path);
        if (stamp != seen)
        {
            seen = stamp;
            changedAt = now;
            Writing = true;
            return null;
        }
        if (!Writing || now - changedAt < SettleSeconds) return null;
        Writing = false;
        return Read();
    }

    private Change? Read()
    {
        if (!seen.Exists)
        {
            lastText = null;
            return new Change.Gone();
        }
        string text;
        try
        {
            var problem = RegularFile.Problem(path, LevelFile.MaxBytes, out var target);
            if (problem is not null) return Broken($"{Path.GetFileName(path)}:1: {problem}", null);
            text = File.ReadAllText(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Most likely moved away in the middle of a save; the stamp sees the next step of it.
            return Broken($"{Path.GetFileName(path)}:1: {e.Message.TrimEnd('.')}", null);
        }
        if (text == lastText) return null;
        lastText = text;
        try
        {
            return new Change.Loaded(LevelFile.Parse(Path.GetFileName(path), text));
        }
        catch (LevelFormatException e)
        {
            return new Change.Broken(e.Message);
        }
    }

    private Change Broken(string error, string? text)
    {
        lastText = text;
        return new Change.Broken(error);
    }

    private readonly record struct Stamp(bool Exists, long Length, DateTime Written)
    {
        public static Stamp Of(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists ? new Stamp(true, info.Length, info.LastWriteTimeUtc) : default;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return default;
            }
        }
    }
}
