/*
 * Builds the replay screen once and hands its controls to a ReplaysMenu, which takes the clicks
 * from then on. The menu component is made before the buttons because their callbacks call into
 * it. Texts with a fixed wording are registered with the Langmanager under a key; the row cells,
 * note, folder and page label get no key here, since their content isn't a fixed phrase.
 */
using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>Build index 26: the saved replays, a page of rows with play and delete, the page turners, Back and the delete question.</summary>
public static class ReplaysScene
{
    /// <summary>
    /// Rows 80 high at a step of 92 leave a gap of 12. Larger y lies lower: row 0 is at -330, row 1
    /// at -238.
    /// </summary>
    private const float RowTop = -330f, RowStep = 92f, RowX = -150f, RowWidth = 1240f, RowHeight = 80f;

    public static void Build(Scene scene, GameAssets assets)
    {
        var canvas = MenuLook.Screen(scene, out _);
        var labels = canvas.AddComponent<Langmanager>();
        var menu = canvas.AddComponent(new ReplaysMenu { click = assets.Sounds.Click });
        canvas.AddComponent(new AudioSource { PlayOnEnable = false });
        labels.Add(MenuLook.Line(canvas, "Title", new Vector2(0f, -445f), new Vector2(1400f, 110f), 76f, MenuLook.Title), "replays.title");

        for (int i = 0; i < ReplaysMenu.RowsPerPage; i++)
        {
            // The lambdas need their own copy: a for loop has one i for all its turns, so each
            // button would otherwise pass RowsPerPage, the value after the loop.
            int row = i;
            float y = RowTop + i * RowStep;
            var play = MenuLook.Button(canvas, $"Row{i}", new Vector2(RowX, y), () => menu.Play(row), new Vector2(RowWidth, RowHeight));
            var line = play.Owner;
            // The x works out as -150 + 620 + 180 = 650. The button spans 500 to 800, 30 clear of
            // the row's right edge at 470.
            var delete = labels.Add(MenuLook.Button(canvas, $"Delete{i}", new Vector2(RowX + RowWidth / 2f + 180f, y), () => menu.Delete(row),
                new Vector2(300f, RowHeight)), "replays.delete");
            // Rows are added in the order of i, so the number a button passes is the row's place
            // on the page. The cells span -610 to -50, -10 to 250, 260 to 380 and 385 to 615,
            // inside the row's half width of 620; widening one means moving its neighbours.
            menu.rows.Add(new ReplaysMenu.Row(play, Cell(line, "Level", -330f, 560f), Cell(line, "Date", 120f, 260f),
                Cell(line, "Length", 320f, 120f), Cell(line, "Outcome", 500f, 230f), delete));
        }

        menu.note = MenuLook.Line(canvas, "Note", new Vector2(0f, 325f), new Vector2(1700f, 70f), 36f, MenuLook.Subtle);
        menu.folder = MenuLook.Line(canvas, "Folder", new Vector2(0f, 385f), new Vector2(1700f, 44f), 26f, MenuLook.Subtle);
        menu.back = labels.Add(MenuLook.Button(canvas, "Back", new Vector2(-560f, 465f), menu.Back, new Vector2(360f, 90f)), "replays.back");
        menu.previous = MenuLook.Button(canvas, "Previous", new Vector2(330f, 465f), menu.PreviousPage, new Vector2(110f, 90f));
        menu.pageLabel = MenuLook.Line(canvas, "Page", new Vector2(470f, 465f), new Vector2(160f, 90f), 40f, MenuLook.Title);
        menu.next = MenuLook.Button(canvas, "Next", new Vector2(610f, 465f), menu.NextPage, new Vector2(110f, 90f));
        Caption(menu.previous, "<");
        Caption(menu.next, ">");

        var confirm = UiFactory.Panel(canvas, "Confirm", new Vector2(0f, 0f), new Vector2(1000f, 380f), MenuLook.Panel).Owner;
        labels.Add(MenuLook.Line(confirm, "Question", new Vector2(0f, -80f), new Vector2(900f, 120f), 50f, MenuLook.Title), "replays.confirm_delete");
        var size = new Vector2(340f, 100f);
        menu.yes = labels.Add(MenuLook.Button(confirm, "Yes", new Vector2(-200f, 90f), menu.Yes, size), "menu.yes");
        menu.no = labels.Add(MenuLook.Button(confirm, "No", new Vector2(200f, 90f), menu.No, size), "menu.no");
        menu.confirm = confirm;
    }

    // A column of a row: text over the row's button that lets the clicks through to it.
    private static Text Cell(SceneObject row, string name, float x, float width)
    {
        var text = UiFactory.Label(row, name, "", new Vector2(x, 0f), new Vector2(width, 70f), 34f, UiFactory.Dark, TextAlignment.MiddleLeft);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinFontSize = 20f;
        return text;
    }

    /// <summary>
    /// Sets a sign that needs no translation; a button without a Text below it is left as it is.
    /// </summary>
    private static void Caption(Button button, string caption)
    {
        if (button.Owner.GetComponentInChildren<Text>() is { } text) text.Value = caption;
    }
}
