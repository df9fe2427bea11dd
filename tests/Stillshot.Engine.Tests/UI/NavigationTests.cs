/*
 * Checks how the input module moves the selection between buttons and sends submit and cancel to
 * the selected one. The constructor lays out the same buttons for each test and selects "centre".
 * A test then sets keys, axes or named buttons on the fake input and steps the game, since the
 * module acts on input during a step. The result is read from Runtime.UI.Selected, mostly by name,
 * or from counters on the target.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so selection, input and
    /// buttons do not carry over from one to the next.
    /// </summary>
    private readonly TestGame game = new();
    private readonly Dictionary<string, Button> buttons = new();
    private readonly InputModule module;

    // A cross of five buttons, plus one far off to the upper right.
    public NavigationTests()
    {
        var canvas = UiFactory.Canvas(game.Scene);
        module = UiFactory.InputModule(game.Scene);
        // Positions are offsets from the middle of the screen with y growing downward, so "up" has
        // the negative y.
        Add(canvas, "centre", 0, 0);
        Add(canvas, "up", 0, -200);
        Add(canvas, "down", 0, 200);
        Add(canvas, "left", -400, 0);
        Add(canvas, "right", 400, 0);
        Add(canvas, "far", 800, -450);
        buttons["centre"].Select();
    }

    /// <summary>
    /// The name serves as dictionary key, object name and label, so SelectedName can be compared
    /// with the keys used here.
    /// </summary>
    private void Add(Canvas canvas, string name, float x, float y) =>
        buttons[name] = UiFactory.Button(canvas.Owner, name, name, new Vector2(x, y), new Vector2(200f, 80f));

    /// <summary>
    /// Gives "none" when nothing is selected, so a failed comparison shows a readable word.
    /// </summary>
    private string SelectedName => game.Runtime.UI.Selected?.Owner.Name ?? "none";

    [Theory]
    [InlineData(Key.Up, "up")]
    [InlineData(Key.Down, "down")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.Right, "right")]
    public void Arrow_keys_move_to_the_nearest_button_in_their_direction(Key key, string expected)
    {
        game.Input.Tap(key);
        game.Step();

        Assert.Equal(expected, SelectedName);
    }

    /// <summary>
    /// The last row stays below the threshold and must not move, while 0.8 is enough. A positive
    /// axis2 moves up, although positions on the canvas grow downward.
    /// </summary>
    [Theory]
    [InlineData("axis1", 1f, "right")]
    [InlineData("axis1", -0.8f, "left")]
    [InlineData("axis2", 1f, "up")]
    [InlineData("axis2", -1f, "down")]
    [InlineData("axis1", 0.3f, "centre")]
    public void The_module_axes_move_the_selection_past_the_threshold_with_up_positive(string axis, float value, string expected)
    {
        game.Input.SetAxis(axis, value);
        game.Step();

        Assert.Equal(expected, SelectedName);
    }

    [Theory]
    [InlineData("Button11", "up")]
    [InlineData("Button12", "right")]
    [InlineData("Button13", "down")]
    [InlineData("Button14", "left")]
    public void The_dpad_moves_the_selection(string button, string expected)
    {
        game.Input.Tap(button);
        game.Step();

        Assert.Equal(expected, SelectedName);
    }

    [Fact]
    public void Moves_use_the_axes_the_module_names()
    {
        // Only the horizontal axis is renamed. axis1 at full value must then do nothing, which
        // shows that the name is read when input is handled and not fixed at creation.
        module.HorizontalAxis = "axis7";
        game.Input.SetAxis("axis1", 1f);
        game.Step();
        Assert.Equal("centre", SelectedName);

        game.Input.SetAxis("axis7", 1f);
        game.Step();
        Assert.Equal("right", SelectedName);
    }

    [Fact]
    public void Explicit_navigation_goes_only_where_it_is_told()
    {
        var centre = buttons["centre"];
        centre.Navigation = NavigationMode.Explicit;
        // Only the right side gets a target. Left therefore goes nowhere although a button lies
        // there, and right leads to "far" past the nearer "right".
        centre.SelectOnRight = buttons["far"];

        game.Input.Tap(Key.Left);
        game.Step();
        Assert.Equal("centre", SelectedName);

        game.Input.Tap(Key.Right);
        game.Step();
        Assert.Equal("far", SelectedName);
    }

    [Fact]
    public void Moves_skip_buttons_that_are_not_interactable_or_not_active()
    {
        // With "right" disabled, "far" at (800, -450) is the remaining button on that side. It
        // also lies above the centre, so it is the answer for up as well once "up" is inactive.
        buttons["right"].Interactable = false;
        buttons["up"].Owner.SetActive(false);

        game.Input.Tap(Key.Right);
        game.Step();
        Assert.Equal("far", SelectedName);

        // Goes back to the centre first; otherwise the second check could pass on the selection
        // left by the first.
        buttons["centre"].Select();
        game.Input.Tap(Key.Up);
        game.Step();
        Assert.Equal("far", SelectedName);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        var canvas = UiFactory.Canvas(game.Scene);
        var row = Enumerable.Range(0, 8)
            .Select(i => UiFactory.Button(canvas.Owner, $"row{i}", "", new Vector2(-700f + i * 200f, 450f), new Vector2(150f, 60f)))
            .ToList();
        row[0].Select();
        // Stays down for the rest of the test, unlike Tap, so the later moves come from repeating.
        game.Input.Hold(Key.Right);

        game.Step();
        Assert.Equal(row[1], game.Runtime.UI.Selected);
        // 25 frames after the first move are about 0.42 s, still within the delay. The next 8
        // bring it to 0.55 s, past the first repeat.
        game.Step(25);
        Assert.Equal(row[1], game.Runtime.UI.Selected);
        game.Step(8); // past half a second
        Assert.Equal(row[2], game.Runtime.UI.Selected);
        game.Step(12); // two repeats a tenth of a second apart
        Assert.Equal(row[4], game.Runtime.UI.Selected);
    }

    [Fact]
    public void Deactivating_the_selected_button_clears_the_selection_and_only_a_running_button_can_take_it()
    {
        // No step follows, so the selection has to be cleared within the call itself.
        buttons["centre"].Owner.SetActive(false);
        Assert.Null(game.Runtime.UI.Selected);

        game.Runtime.UI.SetSelected(buttons["down"].Owner);
        Assert.Equal("down", SelectedName);

        // Selecting the inactive button is ignored and leaves the current selection alone, instead
        // of clearing it.
        buttons["centre"].Select();
        Assert.Equal("down", SelectedName);
    }

    [Fact]
    public void A_module_selects_its_first_selectable_when_the_scene_starts()
    {
        // Needs a runtime of its own, because the scene list is handed over when a runtime is
        // created.
        var scenes = new Stillshot.Engine.Scenes.SceneList().Add(1, "menu", scene =>
        {
            var canvas = UiFactory.Canvas(scene);
            var menuModule = UiFactory.InputModule(scene);
            UiFactory.Button(canvas.Owner, "first", "", new Vector2(0f, -100f), new Vector2(200f, 80f));
            // Names the button made second, so a module that simply took the first one it found
            // would fail.
            menuModule.FirstSelected = UiFactory.Button(canvas.Owner, "second", "", new Vector2(0f, 100f), new Vector2(200f, 80f));
            // Runs while the scene is being built: setting FirstSelected must not select anything
            // yet.
            Assert.Null(scene.Runtime.UI.Selected);
        }).Add(0, "test", _ => { });
        var runtime = new Runtime(new RuntimeOptions(scenes, Input: game.Input));

        runtime.Scenes.Load(1);
        runtime.Step(TestGame.FrameTime);

        Assert.Equal("second", runtime.UI.Selected?.Owner.Name);
    }

    [Theory]
    // submit name, cancel name, what is pressed, submits, cancels
    [InlineData("Button2", "Button4", "Button2", 1, 0)]
    [InlineData("Button2", "Button4", "Button0", 0, 0)]
    [InlineData("Button2", "Button4", "Button4", 0, 1)]
    [InlineData("Button2", "Button4", "Enter", 1, 0)]
    [InlineData("Button2", "Button4", "Escape", 0, 1)]
    [InlineData("", "", "Button0", 0, 0)]
    [InlineData("", "", "Enter", 1, 0)]
    public void Submit_and_cancel_come_from_the_configured_names_and_from_Enter_and_Escape(
        string submitName, string cancelName, string pressed, int submits, int cancels)
    {
        module.SubmitButton = submitName;
        module.CancelButton = cancelName;
        // Hangs the probe under the scene's first object, so the test depends on what the
        // constructor creates first.
        var probe = UiFactory.Panel(game.Scene.Objects[0], "probe", new Vector2(0f, 400f), new Vector2(100f, 50f), Vector4.One)
            .Owner.AddComponent<ProbeSelectable>();
        probe.Select();

        // The rows mix keys and named buttons in one string. "Enter" and "Escape" parse as Key
        // values and are tapped as keys; a name that does not parse is tapped as a button.
        if (Enum.TryParse<Key>(pressed, out var key)) game.Input.Tap(key);
        else game.Input.Tap(pressed);
        game.Step();

        Assert.Equal(submits, probe.Submits);
        Assert.Equal(cancels, probe.Cancels);
    }

    [Fact]
    public void Submitting_a_selected_button_calls_its_bound_methods_once()
    {
        module.SubmitButton = "Button2";
        int clicks = 0;
        buttons["down"].OnClick.Add(() => clicks++);
        buttons["down"].Select();

        game.Input.Tap("Button2");
        // Steps on after the tap, so a press that is counted again in later frames would give more
        // than one click.
        game.Step(3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Selection_state_tints_the_button()
    {
        var selected = buttons["centre"];
        var other = buttons["left"];
        other.Interactable = false;

        // The tints are brought up to date when drawing is prepared, so no step is needed before
        // reading them.
        game.Runtime.UI.PrepareDraw();

        Assert.Equal(selected.Colors.Selected, selected.Owner.GetComponent<Image>()!.Tint);
        Assert.Equal(other.Colors.Disabled, other.Owner.GetComponent<Image>()!.Tint);
        Assert.Equal(SelectionState.Normal, buttons["up"].State);
    }
}
