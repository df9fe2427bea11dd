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

    /// <summary>Whether the thing makes a physics body (1) or is only a spot, a look or a route (0); the file's caps count these.</summary>
    public virtual int Bodies => 1;

    /// <summary>
    /// True for what physics moves (crates, barrels, soldiers, movers, doors): heaped in one spot, each is tested
    /// against each at every step, so a cell holds only a few of them.
    /// </summary>
    public virtual bool Moves => false;

    /// <summary>How far a moving thing reaches from its spot, in cells: it counts in every cell it reaches into.</summary>
    public virtual float Reach(LevelFile level, LevelPlacement p) => 0f;

    /// <summary>How many counted deaths the thing can give (a soldier one).</summary>
    public virtual int Deaths => 0;

    /// <summary>Checks beyond the options, once the whole file is read; a problem is thrown with <see cref="LevelFile.Fail(int, string)"/>.</summary>
    public virtual void Check(LevelFile level, LevelPlacement p) { }

    /// <summary>Builds the thing; the object returned is what its name refers to (null when nothing can refer to it).</summary>
    public abstract SceneObject? Build(LevelUnderConstruction build, LevelPlacement p);

    /// <summary>Runs after everything is built, to wire references to other named things.</summary>
    public virtual void Link(LevelUnderConstruction build, LevelPlacement p, SceneObject built) { }
}
