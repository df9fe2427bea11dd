/*
 * Lays out the main menu and gives its widgets to one mainMenu component, whose methods the
 * buttons call. That component has to exist before the first button, while its fields are filled
 * as the widgets appear and at the end of Build. Translated wording goes through Langmanager,
 * which is given a widget and a text key and hands the widget back, so creating, registering and
 * storing fit in one expression.
 */
using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>Build index 2: the title, the column of main buttons, the power points, the outside pages and the new-game question.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene, GameAssets assets)
    {
        var canvas = MenuLook.Screen(scene, out _);
        var labels = canvas.AddComponent<Langmanager>();
        var menu = canvas.AddComponent(new mainMenu { click = assets.Sounds.Click });
        canvas.AddComponent(new AudioSource { PlayOnEnable = false });

        // Glow and title share one size and position, so they lie exactly over each other; the
        // height keeps the title's own proportions at a width of 1000.
        var titleSize = new Vector2(1000f, 1000f * assets.Title.Height / assets.Title.Width);
        var title = UiFactory.Element(canvas, "Title", new Vector2(0f, -360f), titleSize).Owner;
        title.AddComponent(new RawImage { Texture = assets.TitleGlow, RaycastTarget = false });
        var name = UiFactory.Element(canvas, "Name", new Vector2(0f, -360f), titleSize).Owner;
        name.AddComponent(new RawImage { Texture = assets.Title, RaycastTarget = false });

        // The main buttons stand in a column that closes up when Continue is hidden.
        var column = UiFactory.Element(canvas, "Buttons", new Vector2(0f, 95f), new Vector2(MenuLook.ButtonSize.X, 660f)).Owner;
        // Six buttons of 100 and five gaps of 12 make the column's 660, so a seventh button needs
        // a taller column.
        column.AddComponent(new VerticalStack { Spacing = 12f });
        var continueButton = labels.Add(MenuLook.Button(column, "Continue", Vector2.Zero, menu.Continue), "menu.continue");
        // A child of the Continue button, anchored to its right edge, so it is hidden along with
        // the button.
        var note = labels.Add(UiFactory.Label(continueButton.Owner, "ContinueNote", "", new Vector2(230f, 0f), new Vector2(420f, 60f), 34f,
            MenuLook.Subtle, TextAlignment.MiddleLeft, new Vector2(1f, 0.5f)), "menu.continue_note");
        note.BestFit = true;
        menu.newgamebtn = labels.Add(MenuLook.Button(column, "NewGame", Vector2.Zero, menu.newGame), "menu.new_game");
        var customButton = labels.Add(MenuLook.Button(column, "CustomLevels", Vector2.Zero, menu.customLevels), "custom.title");
        var replaysButton = labels.Add(MenuLook.Button(column, "Replays", Vector2.Zero, menu.replays), "replays.title");
        var optionsButton = labels.Add(MenuLook.Button(column, "Options", Vector2.Zero, menu.options), "menu.options");
        var exitButton = labels.Add(MenuLook.Button(column, "Exit", Vector2.Zero, menu.Exit), "menu.exit");
        // Exit starts hidden, yet mainMenu gets it as quit1 and in btn, so it can be shown later.
        exitButton.Owner.SetActive(false);

        menu.pmpoints = UiFactory.Label(canvas, "Points", "", new Vector2(60f, -60f), new Vector2(700f, 60f), 40f, MenuLook.Subtle,
            TextAlignment.MiddleLeft, new Vector2(0f, 1f));
        // With the pivot at the left, x 60 is the left edge of the box and not its middle.
        menu.pmpoints.Layout.Pivot = new Vector2(0f, 0.5f);
        // Under the title: said only while settings and progress cannot be saved.
        var saveLine = UiFactory.Label(canvas, "SaveProblem", "", new Vector2(0f, -215f), new Vector2(1700f, 56f), 36f,
            MenuLook.Warning, TextAlignment.MiddleCenter);
        saveLine.BestFit = true;
        saveLine.RaycastTarget = false;
        canvas.AddComponent(new SaveNotice { line = saveLine });
        var pageSize = new Vector2(340f, 80f);
        var videos = labels.Add(MenuLook.Button(canvas, "Videos", new Vector2(-590f, -70f), menu.youtubebtn, pageSize, new Vector2(1f, 1f)), "menu.videos");
        var page = labels.Add(MenuLook.Button(canvas, "GamePage", new Vector2(-210f, -70f), menu.playstore, pageSize, new Vector2(1f, 1f)), "menu.game_page");

        var opt = UiFactory.Panel(canvas, "Confirm", new Vector2(0f, 60f), new Vector2(1100f, 420f), MenuLook.Panel).Owner;
        labels.Add(MenuLook.Line(opt, "Question", new Vector2(0f, -90f), new Vector2(1000f, 150f), 50f, MenuLook.Title), "menu.overwrite");
        var size = new Vector2(360f, 100f);
        menu.yesbtn = labels.Add(MenuLook.Button(opt, "Yes", new Vector2(-210f, 100f), menu.Yes, size), "menu.yes");
        labels.Add(MenuLook.Button(opt, "No", new Vector2(210f, 100f), menu.No, size), "menu.no");
        // The question is hidden once its contents are built, and stays so until something
        // activates opt.
        opt.SetActive(false);

        menu.opt = opt;
        menu.conttext = note.Owner;
        menu.quit1 = exitButton.Owner;
        menu.channelbtn = videos.Owner;
        menu.pagebtn = page.Owner;
        // Holds the six column buttons and the two page buttons; Yes and No are left out, as they
        // belong to the confirm panel.
        menu.btn.AddRange(new[]
        {
            continueButton.Owner, menu.newgamebtn.Owner, customButton.Owner, replaysButton.Owner, optionsButton.Owner, exitButton.Owner, videos.Owner, page.Owner,
        });
    }
}
