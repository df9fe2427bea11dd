namespace Stillshot.Engine.Storage;

/// <summary>Why the settings could not be written, told apart as far as a player can do something about it.</summary>
public enum SaveFailure
{
    /// <summary>The settings file is marked read-only.</summary>
    ReadOnlyFile,

    /// <summary>The folder or the file may not be written (permissions, a read-only file system).</summary>
    NotAllowed,

    /// <summary>No room left on the disk.</summary>
    DiskFull,

    /// <summary>Anything else, including a file kept as it was because it could not be read.</summary>
    Failed,
}
