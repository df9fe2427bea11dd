/*
 * Checks that VerticalStack places the active children of a column below each other with the gap
 * between them, and closes up over hidden ones.
 */
using System.Numerics;
using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

public class VerticalStackTests
{
    /// <summary>
    /// With heights 100, 40 and 80 and a gap of 20, the tops are 0, 100 + 20 = 120 and 120 + 40 +
    /// 20 = 180. The -1 marks a hidden entry, whose position is not checked.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true }, new[] { 0f, 120f, 180f })]
    [InlineData(new[] { false, true, true }, new[] { -1f, 0f, 60f })]   // a hidden first entry leaves no hole
    [InlineData(new[] { true, false, true }, new[] { 0f, -1f, 120f })]
    public void Active_entries_stack_from_the_top_with_the_gap_between(bool[] shown, float[] tops)
    {
        var game = new TestGame();
        var canvas = UiFactory.Canvas(game.Scene);
        var column = UiFactory.Element(canvas.Owner, "Column", Vector2.Zero, new Vector2(600f, 1000f));
        var stack = column.Owner.AddComponent(new VerticalStack { Spacing = 20f });
        var heights = new[] { 100f, 40f, 80f };
        // All entries start at the same y of 500, so a correct top can only come from the stack.
        // The x of 30 must survive, which the last check confirms.
        var entries = heights.Select((h, i) => UiFactory.Element(column.Owner, $"Entry{i}", new Vector2(30f, 500f), new Vector2(300f, h))).ToArray();
        for (int i = 0; i < entries.Length; i++) entries[i].Owner.SetActive(shown[i]);
        game.Step();

        // Tops are measured from the column's own edge, which is not at the top of the screen.
        var top = column.ScreenRect.Y;
        for (int i = 0; i < entries.Length; i++)
        {
            if (!shown[i]) continue;
            var rect = entries[i].ScreenRect;
            Assert.Equal(tops[i], rect.Y - top, 3);
            Assert.Equal(column.ScreenRect.Center.X + 30f, rect.Center.X, 3);
        }
    }
}
