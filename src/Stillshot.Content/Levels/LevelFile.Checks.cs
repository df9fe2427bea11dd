
/*
 * Validates a level after its lines are read and throws at the first broken rule, with the line to
 * blame. Validate runs the checks in a fixed order: the grid, the limits on bodies, each
 * placement's position and size, then references and lists. The kinds' own checks and the death
 * count come last because they rely on names that are known to resolve. Both options and lists go
 * through CheckRef for that.
 */
namespace Stillshot.Content.Levels;

// Checks on the whole level once every line is read: a closed grid, bounded bodies, places and names that exist.
public sealed partial class LevelFile
{
    /// <summary>
    /// "gridLine" is the line just above the first grid row, so row 0 stands on gridLine + 1.
    /// </summary>
    private void Validate(int gridLine)
    {
        var players = All("player").ToList();
        // With too many players the second one is blamed; with none there is no such line, so the
        // grid is.
        if (players.Count != 1)
            throw Fail(players.Count > 1 ? players[1].Line : gridLine, $"a level has exactly one player, this one has {players.Count}");
        CheckClosed(gridLine);
        CheckBodies();
        foreach (var p in Placements) CheckPlace(p);
        foreach (var p in Placements) CheckExtent(p);
        foreach (var p in Placements) CheckRefs(p);
        CheckLists();
        // Needs the finished CheckRefs loop: a kind may look up what it names without testing for
        // null, as SwitchKind does with its doors.
        foreach (var p in Placements) PlacementKinds.ByName[p.Kind].Check(this, p);
        // Only reachable deaths count. With "hall 1", nine listed chasers and no "wake" line, the
        // timer brings in seven, so those nine add 7.
        int deaths = LevelDeaths.Total(this);
        if (deaths != Enemies)
            throw Fail(1, $"'enemies: {Enemies}' but {deaths} deaths can happen in this level (soldiers there from the start, brought in or woken, not parade soldiers); the counter must reach 0 exactly at the last death");
    }

    /// <summary>
    /// A floor cell may not lie on the grid's border or touch a space on one of its four sides;
    /// diagonals are not tested. Short rows were padded with spaces, so a floor beside the missing
    /// end of a row counts as open too.
    /// </summary>
    private void CheckClosed(int gridLine)
    {
        for (int column = 0; column < Columns; column++)
            for (int row = 0; row < Rows.Count; row++)
            {
                if (HeightAt(column, row) < 0) continue;
                // The border tests come first, so the neighbours are looked up only for cells that
                // have all four.
                bool edge = column == 0 || row == 0 || column == Columns - 1 || row == Rows.Count - 1
                    || CellAt(column - 1, row) == ' ' || CellAt(column + 1, row) == ' ' || CellAt(column, row - 1) == ' ' || CellAt(column, row + 1) == ' ';
                if (edge) throw Fail(gridLine + 1 + row, $"the floor at column {column + 1} is open to the outside; close the map with '#'");
            }
    }

    /// <summary>
    /// Limits soldiers, things with a body, and moving things per cell. Each placement adds one to
    /// a count, however many bodies or deaths its kind has.
    /// </summary>
    private void CheckBodies()
    {
        int total = 0, soldiers = 0;
        var perCell = new Dictionary<(int, int), int>();
        // In line order, the placement that fails is the first in the file to pass the limit.
        foreach (var p in Placements.OrderBy(p => p.Line))
        {
            var kind = PlacementKinds.ByName[p.Kind];
            if (kind.Deaths > 0 && ++soldiers > MaxSoldiers)
                throw Fail(p, $"this is soldier number {soldiers}; a level holds at most {MaxSoldiers} (sentries, chasers and the monster)");
            if (kind.Bodies == 0) continue;
            if (++total > MaxBodies)
                throw Fail(p, $"this is thing number {total} with a body; a level holds at most {MaxBodies} (everything but point, waypoint, camera, particles and sign)");
            if (!kind.Moves) continue;
            // Every cell the thing reaches into; a thing within its own cell counts there only.
            float reach = MathF.Min(kind.Reach(this, p), MaxGridSide);
            // Whole numbers are cell centres. At column 3 a reach of 0.5 gives edges 2.5 and 3.5,
            // both in cell 3; a reach of 0.6 covers cells 2 to 4.
            int left = Cell(p.Cell.X - reach, 1), right = Cell(p.Cell.X + reach, -1);
            int top = Cell(p.Cell.Y - reach, 1), bottom = Cell(p.Cell.Y + reach, -1);
            for (int column = left; column <= right; column++)
                for (int row = top; row <= bottom; row++)
                {
                    // Keys can be negative or beyond the grid, because CheckPlace has not run yet
                    // and a reach can cross the border.
                    int here = perCell[(column, row)] = perCell.GetValueOrDefault((column, row)) + 1;
                    if (here > MaxBodiesPerCell)
                        throw Fail(p, $"{p.Kind} at column {p.Cell.X}, row {p.Cell.Y} makes {here} moving things (crates, barrels, soldiers, movers, doors) reaching into the cell at column {column}, row {row}; a cell holds at most {MaxBodiesPerCell}");
                }
        }
    }

    // The cell an edge lies in; an edge exactly on a cell's border belongs to the cell inside the thing.
    private static int Cell(float edge, int inward) => (int)MathF.Floor(edge + 0.5f + inward * 1e-3f);

    private void CheckPlace(LevelPlacement p)
    {
        var kind = PlacementKinds.ByName[p.Kind];
        // Placements can have fractional cells, so the nearest centre decides. Exact halves go to
        // the even number: 2.5 becomes 2 and 3.5 becomes 4.
        int column = (int)MathF.Round(p.Cell.X), row = (int)MathF.Round(p.Cell.Y);
        if (kind.OnFloor && HeightAt(column, row) < 0)
            throw Fail(p, $"{p.Kind} at column {p.Cell.X}, row {p.Cell.Y} stands in a wall or outside the map");
        if (!kind.OnFloor && (column < 0 || row < 0 || column >= Columns || row >= Rows.Count))
            throw Fail(p, $"{p.Kind} at column {p.Cell.X}, row {p.Cell.Y} lies outside the grid (columns 0..{Columns - 1}, rows 0..{Rows.Count - 1})");
    }

    // A thing larger than the whole level would only be built, at great cost, into the space outside it.
    private void CheckExtent(LevelPlacement p)
    {
        // The longer side bounds both directions: a level of 20 by 10 cells accepts a depth of 20.
        int extent = Math.Max(Columns, Rows.Count);
        foreach (var (key, value) in p.Options)
            if (key is "width" or "depth" or "length" && value > extent)
                throw Fail(p, $"{p.Kind} {key} {value} is larger than the level, which is {Columns} by {Rows.Count} cells");
    }

    private void CheckRefs(LevelPlacement p)
    {
        var kind = PlacementKinds.ByName[p.Kind];
        foreach (var (key, names) in p.Refs)
        {
            // Always finds one, since ReadPlacement stores only keys that the kind offers.
            var option = kind.Options.First(o => o.Name == key);
            foreach (var name in names) CheckRef(p.Line, $"option '{key}'", name, option.Refers);
            if (names.Distinct().Count() != names.Count) throw Fail(p, $"option '{key}' names the same thing twice");
        }
    }

    private void CheckLists()
    {
        foreach (var (key, (names, line)) in lists)
        {
            var list = LevelList.ByKey[key];
            // An empty Controllers means the list goes with any controller, just as a Max of 0
            // means no limit.
            if (list.Controllers.Length > 0 && !list.Controllers.Contains(Controller))
                throw Fail(line, $"the list '{key}' needs 'controller: {string.Join(" or ", list.Controllers)}'");
            if (list.Max > 0 && names.Count > list.Max)
                throw Fail(line, $"the list '{key}' takes at most {list.Max} name{(list.Max == 1 ? "" : "s")}, this one has {names.Count}");
            foreach (var name in names) CheckRef(line, $"the list '{key}'", name, list.Kinds);
            if (names.Distinct().Count() != names.Count) throw Fail(line, $"the list '{key}' names the same thing twice");
        }
        // LevelDeaths.CanDie rules out parade soldiers before it looks at "soldiers", so a name in
        // both would be brought in yet not counted.
        foreach (var name in List("parade"))
            if (List("soldiers").Contains(name)) throw Fail(ListLine("parade"), $"'{name}' is in the parade and in 'soldiers'; a soldier is in one of them only");
    }

    /// <summary>
    /// An empty "kinds" accepts a target of any kind.
    /// </summary>
    private void CheckRef(int line, string where, string name, IReadOnlyList<string> kinds)
    {
        var target = Named(name) ?? throw Fail(line, $"{where} names '{name}', but no line is named so");
        if (kinds.Count > 0 && !kinds.Contains(target.Kind))
            throw Fail(line, $"{where} takes {string.Join(" or ", kinds)}; '{name}' is a {target.Kind} (line {target.Line})");
    }
}
