/*
 * Pins down when components receive their callbacks: on creation, activation, deactivation,
 * removal, messages and failure. Probe appends a word to Calls in each callback, so a test can
 * compare the exact sequence after stepping the game. Awake and OnEnable come as soon as the
 * object is active, Start and Update during a step, and teardown at the end of the frame. Small
 * private components cover what Probe cannot: removing their owner, counting without allocating,
 * and throwing.
 */
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Tests.Objects;

/// <summary>
/// Records its callbacks in order; the public fields give the cloning tests references and a list
/// to copy. Other test classes use it too, so a changed word in Calls breaks their expectations.
/// </summary>
public sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    public SceneObject? Target;
    public Probe? Other;
    public List<SceneObject> Items = new();
    public int Counter;

    protected override void Awake() => Calls.Add("awake");
    protected override void OnEnable() => Calls.Add("enable");
    protected override void OnDisable() => Calls.Add("disable");
    protected override void Start() => Calls.Add("start");
    protected override void Update() => Calls.Add("update");
    protected override void OnDestroy() => Calls.Add("destroy");

    public void Ping() => Calls.Add("ping");
    /// <summary>
    /// Unboxes the argument, so it has to be a boxed int: null or another type throws here.
    /// </summary>
    public void Add(object? amount) => Counter += (int)amount!;
}

public class LifecycleTests
{
    [Fact]
    public void Start_runs_once_before_the_first_update_for_objects_created_and_activated_later()
    {
        var game = new TestGame();
        var first = game.Scene.CreateObject("first").AddComponent<Probe>();
        Assert.Equal(new[] { "awake", "enable" }, first.Calls);

        game.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, first.Calls);

        var late = game.Scene.CreateObject("late");
        late.SetActive(false);
        var probe = late.AddComponent<Probe>();
        game.Step(2);
        // Two steps pass with the object inactive and not even Awake has run; waking is put off
        // until activation.
        Assert.Empty(probe.Calls);

        late.SetActive(true);
        game.Step(2);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update" }, probe.Calls);
    }

    [Theory]
    [InlineData(false, true, false)] // parent inactive: child stays asleep
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_child_runs_only_when_it_and_every_ancestor_are_active(bool parentActive, bool childActive, bool runs)
    {
        var game = new TestGame();
        var parent = game.Scene.CreateObject("parent");
        // The parent is asleep while the child and its probe are set up, so in the running case it
        // is the parent's activation that wakes the child.
        parent.SetActive(false);
        var child = game.Scene.CreateObject("child", parent);
        child.SetActive(childActive);
        var probe = child.AddComponent<Probe>();
        parent.SetActive(parentActive);
        game.Step();
        Assert.Equal(runs, probe.Calls.Contains("update"));
        Assert.Equal(runs, child.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_start_again()
    {
        var game = new TestGame();
        var parent = game.Scene.CreateObject("parent");
        var probe = game.Scene.CreateObject("child", parent).AddComponent<Probe>();
        game.Step();
        parent.SetActive(false);
        game.Step();
        parent.SetActive(true);
        game.Step();
        // The second activation adds "enable" but neither "awake" nor "start": those two happen
        // once in a component's life.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "disable", "enable", "update" }, probe.Calls);
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_and_tears_down_the_subtree()
    {
        var game = new TestGame();
        var parent = game.Scene.CreateObject("parent");
        var child = game.Scene.CreateObject("child", parent);
        var remover = parent.AddComponent<RemoveOnUpdate>();
        var probe = child.AddComponent<Probe>();
        game.Step();

        // Removal was asked for during the frame, yet the child still got its update.
        Assert.Contains("update", probe.Calls);
        Assert.True(parent.IsRemoved);
        Assert.True(child.IsRemoved);
        // Skips all but the last two entries: disabling comes before destruction, also for a child
        // whose parent was the one removed.
        Assert.Equal(new[] { "disable", "destroy" }, probe.Calls.Skip(probe.Calls.Count - 2));
        Assert.DoesNotContain(parent, game.Scene.Objects);
        Assert.False(remover.IsActiveAndEnabled);
    }

    private sealed class RemoveOnUpdate : Component
    {
        protected override void Update() => Owner.Remove();
    }

    [Fact]
    public void Disabled_components_get_no_calls_and_others_on_the_object_still_do()
    {
        var game = new TestGame();
        var o = game.Scene.CreateObject("o");
        var off = o.AddComponent<Probe>();
        var on = o.AddComponent<Probe>();
        // Switched off after AddComponent, when Awake and OnEnable have already run, so only the
        // missing "update" is checked.
        off.Enabled = false;
        game.Step();
        Assert.DoesNotContain("update", off.Calls);
        Assert.Contains("update", on.Calls);
    }

    [Fact]
    public void Messages_reach_the_object_and_its_active_descendants_only()
    {
        var game = new TestGame();
        var root = game.Scene.CreateObject("root");
        var a = root.AddComponent<Probe>();
        var child = game.Scene.CreateObject("child", root);
        var b = child.AddComponent<Probe>();
        var hidden = game.Scene.CreateObject("hidden", root);
        var c = hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        // An object without components must not stop the broadcast or make it fail.
        game.Scene.CreateObject("no receiver", root);

        root.BroadcastMessage("Ping");
        root.BroadcastMessage("Add", 3);
        // A name that no component has is ignored; the test would fail here if it threw.
        root.SendMessage("DoesNotExist");

        Assert.Contains("ping", a.Calls);
        Assert.Contains("ping", b.Calls);
        Assert.DoesNotContain("ping", c.Calls);
        Assert.Equal(3, b.Counter);
    }

    private sealed class Tally : Component
    {
        public int Total;
        public void Tick() => Total++;
        /// <summary>
        /// Takes a plain int, unlike Probe.Add, so a null argument has to be turned into 0 before
        /// the call.
        /// </summary>
        public void Add(int amount) => Total += amount;
    }

    // Animation events reach components by name every shot; a missing argument for a number is 0.
    [Theory]
    [InlineData("Tick", null, 1)]
    [InlineData("Add", 2, 2)]
    [InlineData("Add", null, 0)]
    public void A_message_by_name_reaches_its_method_and_allocates_nothing_after_the_first(string method, object? argument, int each)
    {
        var game = new TestGame();
        var o = game.Scene.CreateObject("o");
        var tally = o.AddComponent<Tally>();
        // Sent once before measuring, so that any set-up made on first use of a name falls outside
        // the windows.
        o.SendMessage(method, argument);

        var spent = new long[4];
        for (int window = 0; window < spent.Length; window++)
        {
            // Counts this thread's allocations alone, so tests running in parallel do not disturb
            // it. The argument is boxed already, so the loop itself adds nothing.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 25; i++) o.SendMessage(method, argument);
            spent[window] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // One warm-up plus 4 windows of 25 sends makes 101 calls: 101 for Tick, 202 for Add with
        // 2, and 0 for Add with null.
        Assert.Equal(101 * each, tally.Total);
        // The runtime may charge a recompilation to one window; a call that allocates shows in all of them.
        Assert.True(spent.Count(bytes => bytes != 0) <= 1, "bytes per window: " + string.Join(", ", spent));
    }

    private sealed class Faulty : Component
    {
        public int Calls;
        protected override void Update()
        {
            Calls++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    [Fact]
    public void A_failing_component_is_reported_once_and_the_rest_of_the_game_runs_on()
    {
        var game = new TestGame();
        var faulty = game.Scene.CreateObject("bad").AddComponent<Faulty>();
        var probe = game.Scene.CreateObject("good").AddComponent<Probe>();
        game.Step(3);
        // Throwing does not switch the component off: it is called again in each of the three
        // steps.
        Assert.Equal(3, faulty.Calls);
        Assert.Equal(3, probe.Calls.Count(c => c == "update"));
        Assert.Equal(3, game.Runtime.Faults);
        // Three faults are counted but one report is written, so a component failing every frame
        // does not flood the output.
        var report = Assert.Single(game.Reports);
        Assert.Contains("Faulty on 'bad' failed in Update", report);
        Assert.Contains("broken on purpose", report);
        // The frame flag must be cleared even though an update threw inside the frame.
        Assert.False(game.Runtime.InFrame);
    }
}
