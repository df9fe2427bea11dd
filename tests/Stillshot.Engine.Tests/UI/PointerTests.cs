/*
 * Checks how mouse, touch and shortcut input reaches UI objects: which target is hit, which events
 * it gets and in what order. The constructor puts two overlapping panels on a canvas and gives
 * both a recorder that writes to one shared log. A test then scripts the input device, steps the
 * game so that the input is read, and compares the log. Input changes take effect only through a
 * step, so a press and its release need a frame each.
 */
using System.Numerics;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the game, the log and the panels
    /// start fresh.
    /// </summary>
    private readonly TestGame game = new();
    /// <summary>
    /// One list for all recorders, so that order across targets shows and an event sent to the
    /// wrong target makes the comparison fail.
    /// </summary>
    private readonly List<string> log = new();
    private readonly Canvas canvas;
    private readonly UiRecorder top;

    // Two overlapping panels: "bottom" spans x 660..1060, "top" (made later, drawn over it) x 860..1260.
    public PointerTests()
    {
        // Positions are offsets from the centre of a 1920 x 1080 screen, (960, 540). The panel at
        // x -100, 400 wide, is centred on 860 and so reaches from 660 to 1060; both panels span y
        // 340 to 740.
        canvas = UiFactory.Canvas(game.Scene);
        Recorded(UiFactory.Panel(canvas.Owner, "bottom", new Vector2(-100f, 0f), new Vector2(400f, 400f), Vector4.One).Owner);
        top = Recorded(UiFactory.Panel(canvas.Owner, "top", new Vector2(100f, 0f), new Vector2(400f, 400f), Vector4.One).Owner);
    }

    private UiRecorder Recorded(SceneObject o)
    {
        var recorder = o.AddComponent<UiRecorder>();
        recorder.Log = log;
        return recorder;
    }

    /// <summary>
    /// Steps once with the button down and once with it up; without the step between them the press
    /// would be over before a frame could see it. The mouse stays at the given point afterwards.
    /// </summary>
    private void Click(Vector2 at)
    {
        game.Input.MousePosition = at;
        game.Input.Hold(MouseButton.Left);
        game.Step();
        game.Input.Hold(MouseButton.Left, false);
        game.Step();
    }

    /// <summary>
    /// Queues one phase of a touch and steps one frame, so a full tap takes two calls with the same
    /// id.
    /// </summary>
    private void Touch(int id, Vector2 at, TouchPhase phase)
    {
        game.Input.AddTouch(new Touch(id, at, Vector2.Zero, phase));
        game.Step();
    }

    [Fact]
    public void A_mouse_click_on_the_overlap_reaches_only_the_topmost_target()
    {
        Click(new Vector2(960f, 540f));

        Assert.Equal(new[] { "top down", "top up", "top click" }, log);
    }

    [Fact]
    public void A_touch_on_the_overlap_reaches_only_the_topmost_target_with_its_finger_id()
    {
        Touch(3, new Vector2(960f, 540f), TouchPhase.Began);
        Touch(3, new Vector2(960f, 540f), TouchPhase.Ended);

        Assert.Equal(new[] { "top down", "top up", "top click" }, log);
        Assert.All(top.Events, e => Assert.Equal(3, e.PointerId));
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_lets_the_pointer_through()
    {
        // With the upper panel out of the hit test, the same point falls through to the lower one.
        top.Owner.GetComponent<Image>()!.RaycastTarget = false;

        Click(new Vector2(960f, 540f));

        Assert.Equal(new[] { "bottom down", "bottom up", "bottom click" }, log);
    }

    [Fact]
    public void Inactive_objects_are_not_hit()
    {
        top.Owner.SetActive(false);

        Click(new Vector2(960f, 540f));

        Assert.Equal(new[] { "bottom down", "bottom up", "bottom click" }, log);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_whatever_the_order_of_creation()
    {
        canvas.SortOrder = 5;
        // Made later, this canvas would win by order of creation. Its panel fills the screen, so
        // the second click, at a point outside both smaller panels, shows that it can be reached
        // where nothing covers it.
        var under = UiFactory.Canvas(game.Scene, "under", sortOrder: 1);
        Recorded(UiFactory.Panel(under.Owner, "other", Vector2.Zero, new Vector2(1920f, 1080f), Vector4.One).Owner);

        Click(new Vector2(960f, 540f));
        Click(new Vector2(100f, 100f));

        Assert.Equal(new[] { "top down", "top up", "top click", "other down", "other up", "other click" }, log);
    }

    [Fact]
    public void An_event_bubbles_from_the_hit_child_to_the_nearest_ancestor_that_handles_it()
    {
        // Centred on "top", so it covers x 1035 to 1085 and takes the hit at 1060. It has no
        // recorder, and the events pass up to its parent.
        var child = UiFactory.Panel(top.Owner, "child", Vector2.Zero, new Vector2(50f, 50f), Vector4.One);

        Click(new Vector2(1060f, 540f));

        Assert.Equal(new[] { "top down", "top up", "top click" }, log);
        Assert.NotNull(child);
    }

    [Fact]
    public void Moving_off_before_release_sends_up_to_the_pressed_target_and_no_click()
    {
        game.Input.MousePosition = new Vector2(1200f, 540f);
        game.Input.Hold(MouseButton.Left);
        game.Step();
        game.Input.MousePosition = new Vector2(1210f, 530f);
        game.Step();
        // Move and release fall into the same frame: the target still gets a drag for the move,
        // then the up. The click is left out because the pointer is no longer over the pressed
        // target.
        game.Input.MousePosition = new Vector2(100f, 100f);
        game.Input.Hold(MouseButton.Left, false);
        game.Step();

        Assert.Equal(new[] { "top down", "top drag", "top drag", "top up" }, log);
        // Events[1] is the first drag, after the down at index 0. Its delta covers one frame's
        // move, while the press position stays where the button went down.
        Assert.Equal(new Vector2(10f, -10f), top.Events[1].Delta);
        Assert.Equal(new Vector2(1200f, 540f), top.Events[1].PressPosition);
    }

    [Fact]
    public void A_click_on_nothing_reaches_nobody()
    {
        Click(new Vector2(50f, 50f));

        Assert.Empty(log);
    }

    [Fact]
    public void A_button_is_clicked_by_the_pointer_only_while_interactable()
    {
        int clicks = 0;
        // An offset of 400 puts the button's centre at (960, 940), clear of the panels, whose edge
        // is at y 740.
        var button = UiFactory.Button(canvas.Owner, "button", "OK", new Vector2(0f, 400f), new Vector2(200f, 80f), () => clicks++);

        Click(new Vector2(960f, 940f));
        button.Interactable = false;
        Click(new Vector2(960f, 940f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_captured_mouse_holds_the_look_field_and_drags_it()
    {
        var look = Recorded(UiFactory.Panel(canvas.Owner, "look", new Vector2(0f, 400f), new Vector2(600f, 200f), Vector4.One).Owner);
        // The mouse stays at y 540, outside this panel (y 840 to 1040) and over "top". That only
        // "look" logs anything shows that capture goes by this flag and not by position.
        look.Owner.GetComponent<Image>()!.TakesCapturedMouse = true;
        game.Input.MousePosition = new Vector2(960f, 540f);

        // Capture alone brings the down and its end the up, with no mouse button involved and no
        // click.
        game.Runtime.Input.MouseCaptureRequested = true;
        game.Step();
        game.Input.MousePosition = new Vector2(975f, 540f);
        game.Step();
        game.Runtime.Input.MouseCaptureRequested = false;
        game.Step();

        Assert.Equal(new[] { "look down", "look drag", "look up" }, log);
        Assert.Equal(-1, look.Events[0].PointerId);
        Assert.Equal(new Vector2(15f, 0f), look.Events[1].Delta);
    }

    [Fact]
    public void Shortcuts_press_their_buttons_keys_always_mouse_buttons_only_while_captured()
    {
        var shots = new List<string>();
        var shoot = UiFactory.Button(canvas.Owner, "shoot", "", new Vector2(700f, 300f), new Vector2(150f, 150f), () => shots.Add("shoot"));
        shoot.ShortcutMouseButtons.Add(MouseButton.Left);
        var pause = UiFactory.Button(canvas.Owner, "pause", "", new Vector2(850f, -450f), new Vector2(80f, 80f), () => shots.Add("pause"));
        pause.ShortcutKeys.Add(Key.Escape);
        // Sits beside the button on the same object, so the events the shortcut sends can be seen
        // as well as its effect.
        var pressedBy = Recorded(shoot.Owner);
        var menu = UiFactory.Button(canvas.Owner, "menu", "", new Vector2(0f, 400f), new Vector2(100f, 50f));
        // Selected up front to check at the end that neither pointer nor shortcut presses move the
        // selection.
        menu.Select();

        Click(new Vector2(960f, 540f)); // free mouse: clicks what it points at, not the shortcut
        game.Input.Tap(Key.Escape);
        game.Step(2);
        game.Runtime.Input.MouseCaptureRequested = true;
        // A frame with the mouse captured must pass before the press, since a button already down
        // when its shortcut becomes usable does not count.
        game.Step();
        Click(new Vector2(960f, 540f));

        Assert.Equal(new[] { "pause", "shoot" }, shots);
        Assert.Equal(new[] { "top down", "top up", "top click", "shoot down", "shoot up", "shoot click" }, log);
        Assert.Equal(PointerEvent.ShortcutId, pressedBy.Events[^1].PointerId);
        Assert.Equal(menu, game.Runtime.UI.Selected);
    }

    [Theory]
    [InlineData(false)] // the mouse button of the click that left a menu, still down as the mouse is captured
    [InlineData(true)]  // a key still down as its button comes into sight
    public void A_shortcut_already_held_when_it_becomes_usable_waits_for_its_release(bool key)
    {
        int shots = 0;
        var shoot = UiFactory.Button(canvas.Owner, "shoot", "", new Vector2(700f, 300f), new Vector2(150f, 150f), () => shots++);
        shoot.ShortcutMouseButtons.Add(MouseButton.Left);
        shoot.ShortcutKeys.Add(Key.E);
        if (key)
        {
            // Hides the button so that the key goes down while the shortcut is out of use. In the
            // other case the button is visible and it is the free mouse that keeps the shortcut
            // out of use.
            shoot.Owner.SetActive(false);
            game.Runtime.Input.MouseCaptureRequested = true;
        }
        void Press(bool held)
        {
            if (key) game.Input.Hold(Key.E, held);
            else game.Input.Hold(MouseButton.Left, held);
        }

        Press(true);
        game.Step();
        // Both lines run in both cases, and one of them changes nothing each time: the button is
        // already active in the mouse case, the capture already requested in the key case.
        shoot.Owner.SetActive(true);
        game.Runtime.Input.MouseCaptureRequested = true;
        game.Step(3);
        Press(false);
        game.Step();
        Assert.Equal(0, shots);

        // Only a press that begins while the shortcut is usable fires, so the count goes from 0 to
        // exactly 1.
        Press(true);
        game.Step();
        Press(false);
        game.Step();
        Assert.Equal(1, shots);
    }

    [Fact]
    public void Firing_by_shortcut_again_and_again_allocates_nothing_once_it_has_fired()
    {
        int shots = 0;
        var shoot = UiFactory.Button(canvas.Owner, "shoot", "", new Vector2(700f, 300f), new Vector2(150f, 150f), () => shots++);
        shoot.ShortcutMouseButtons.Add(MouseButton.Left);
        game.Runtime.Input.MouseCaptureRequested = true;
        game.Step();

        var spent = new long[6];
        for (int i = 0; i < spent.Length; i++)
        {
            // The counter covers this thread alone, so tests running on other threads do not
            // disturb it. The array is allocated before the first reading and stays out of the
            // sums.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Input.Hold(MouseButton.Left);
            game.Step();
            game.Input.Hold(MouseButton.Left, false);
            game.Step();
            spent[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Proves that each round really fired; otherwise zero bytes would mean nothing. The first
        // round is skipped below, as it may allocate while warming up.
        Assert.Equal(spent.Length, shots);
        // A recompilation may be charged to one press; a press that allocates shows in every one.
        Assert.True(spent.Skip(1).Count(bytes => bytes != 0) <= 1, "bytes per shot: " + string.Join(", ", spent));
    }

    [Fact]
    public void Pointer_events_arrive_before_the_components_update_in_the_same_frame()
    {
        var watcher = top.Owner.AddComponent<PressWatcher>();

        game.Input.MousePosition = new Vector2(1200f, 540f);
        game.Input.Hold(MouseButton.Left);
        game.Step();

        // The watcher counts in Update and only while pressed. Had the down come after the
        // updates, the single frame would leave the count at 0.
        Assert.Equal(1, watcher.FramesSeenPressed);
    }
}
