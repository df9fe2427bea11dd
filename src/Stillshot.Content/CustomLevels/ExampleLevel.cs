/*
 * Holds the starter level as constant text, which CustomLevelFolder.Prepare writes to
 * example.level only when it makes the folder, so a change here does not reach a folder that
 * already exists.
 */
namespace Stillshot.Content.CustomLevels;

/// <summary>The level the custom levels folder starts with: short, fair, and a page of the format to copy from.</summary>
public static class ExampleLevel
{
    /// <summary>
    /// The closing quotes set the indentation stripped from each line, so no text may start left of
    /// them. Column 5.5 lies midway between columns 5 and 6, which lines the exit up with the gap
    /// in row 4; its name, way_out, is repeated in ends and arrow, so rename all three together.
    /// </summary>
    public const string Text = """
        // An example level. Copy this file, change it and save it in this folder: it shows in Custom levels
        // under its title. 'stillshot --edit FILE' plays a file and reloads it at every save;
        // 'stillshot --check-level FILE' tells you whether a newcomer can finish it.
        title: Two at the gap
        cell: 2
        height: 4
        enemies: 2
        floor: planks 0.75 0.68 0.58
        walls: bricks 0.85 0.8 0.75
        light: 1 0.92 0.82
        fog: 0.7 0.72 0.78 25 90
        controller: plain
        ends: way_out
        arrow: way_out
        // Seen from above: '#' wall, '.' floor, 'S' a sentry, 'B' a crate, 'P' you. Row 0 is the far end.
        grid:
        ############
        #..........#
        #..S....S..#
        #..........#
        #####..#####
        #..........#
        #..B....B..#
        #..........#
        #..........#
        #.....P....#
        ############
        end
        // Placement lines: kind, column, row, then options.
        exit 5.5 1 name way_out
        box 1.5 8 size 0.8
        """;
}
