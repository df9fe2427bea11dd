using Stillshot.Engine.Objects;

namespace Stillshot.Content.Levels;

/// <summary>
/// One kind of placement line ("kind column row [option value]..."): what it is called, its grid letter if it
/// has one, the options it takes, the checks beyond them and how it is built. Each kind is a class of its own
/// in Kinds/; a new class there is a new line kind, nothing else to register.
/// </summary>
public abstract class PlacementKind
{
    public abstract string Name { get; }

    /// <summary>The grid letter that places this kind on a floor cell, or '\0' for none.</summary>
    public virtual char Letter => '\0';

    public virtual IReadOnlyList<LevelOption> Options => Array.Empty<LevelOption>();

    /// <summary>True when the thing stands on a floor cell; otherwise it only has to lie within the grid.</summary>
    public virtual bool OnFloor => true;

    /// <summary>True when other lines refer to it, so it must carry a name.</summary>
    public virtual bool NeedsName => false;

    /// <summary>How many counted deaths the thing can give (a soldier one).</summary>
    public virtual int Deaths => 0;

    /// <summary>Checks beyond the options, once the whole file is read; a problem is thrown with <see cref="LevelFile.Fail(int, string)"/>.</summary>
    public virtual void Check(LevelFile level, LevelPlacement p) { }

    /// <summary>Builds the thing; the object returned is what its name refers to (null when nothing can refer to it).</summary>
    public abstract SceneObject? Build(LevelBuild build, LevelPlacement p);

    /// <summary>Runs after everything is built, to wire references to other named things.</summary>
    public virtual void Link(LevelBuild build, LevelPlacement p, SceneObject built) { }
}
