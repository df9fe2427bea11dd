/*
 * Checks how Scene.Spawn reuses copies of a switched-off template: a copy that is removed or
 * switched off becomes free, and the next Spawn hands it out reset to the template. MakeTemplate
 * builds the game, a floor and the shot. Remove takes effect at the end of a frame, so the tests
 * step the game between removing a copy and asking for it again. Shooter and Expiry keep shots
 * going round for the allocation test.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Tests.Objects;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Tests.Scenes;

public class ObjectPoolTests
{
    /// <summary>
    /// probed picks the script on the shot: Probe, whose Calls the first test reads, or Expiry,
    /// which lets the shot remove itself for the allocation test.
    /// </summary>
    private static (TestGame Game, SceneObject Template) MakeTemplate(bool probed = true)
    {
        var game = new TestGame();
        var floor = game.Scene.CreateObject("floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
        var template = game.Scene.CreateObject("shot");
        // Switched off before its components are added, so that the template does not act as a
        // shot itself.
        template.SetActive(false);
        if (probed) template.AddComponent<Probe>();
        else template.AddComponent<Expiry>();
        template.AddComponent(new SphereCollider { Radius = 0.2f });
        template.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var glow = game.Scene.CreateObject("glow", template);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        return (game, template);
    }

    [Fact]
    public void A_removed_copy_comes_back_as_its_template_stands_and_starts_again()
    {
        var (game, template) = MakeTemplate();
        var first = game.Scene.Spawn(template, new Vector3(1f, 5f, 0f), Quaternion.Identity);
        game.Step();
        // The child is held from the first use on. The checks after the second Spawn read this
        // same transform, so children have to be reset in place, not built anew.
        var glow = first.Transform.Children[0];
        glow.LocalPosition = Vector3.Zero;
        glow.Owner.SetActive(false);
        first.Tag = "Changed";
        first.Remove();
        Assert.True(first.ActiveSelf);  // removal waits for the end of the frame
        game.Step();
        Assert.False(first.ActiveSelf);
        // The copy is switched off but not torn down, which is what lets it come back.
        Assert.False(first.IsRemoved);

        var again = game.Scene.Spawn(template, new Vector3(-3f, 5f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(-3f, 5f, 0f), again.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, -1f), glow.LocalPosition);
        Assert.True(glow.Owner.ActiveSelf);
        Assert.Equal(template.Tag, again.Tag);
        game.Step();
        var probe = again.GetComponent<Probe>()!;
        // The first Step gives start and update, the second update and then disable as the removal
        // takes effect. The second Spawn brings enable, and the last Step start and update. Awake
        // comes once per copy, but start comes once per use, so per-use setup belongs in Start or
        // OnEnable.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "disable", "enable", "start", "update" }, probe.Calls);
        // Its body came back too: a ray finds the copy where it stands now, not where it stood.
        Assert.True(game.Runtime.Physics.Raycast(new Vector3(-3f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(again, hit.Collider.Owner);
        Assert.False(game.Runtime.Physics.Raycast(new Vector3(1f, 10f, 0f), -Vector3.UnitY, 4.5f, out _));
    }

    [Fact]
    public void Copies_in_use_are_not_handed_out_and_prewarmed_ones_come_first_in_the_order_made()
    {
        var (game, template) = MakeTemplate();
        game.Scene.Prewarm(template, 2);
        // Copies carry the template's name, so the template itself has to be left out.
        var made = game.Scene.Objects.Where(o => o.Name == "shot" && o != template).ToArray();
        Assert.Equal(2, made.Length);
        Assert.All(made, o => Assert.False(o.ActiveSelf));

        var a = game.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var b = game.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Both prewarmed copies are in use by now, so this call has to make a new one.
        var c = game.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(made, new[] { a, b });
        Assert.DoesNotContain(c, made);
        // Switched off by its own code, a copy is free again at once.
        b.SetActive(false);
        Assert.Same(b, game.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_copy_torn_down_with_the_object_it_hung_under_is_never_handed_out_again()
    {
        var (game, template) = MakeTemplate();
        var holder = game.Scene.CreateObject("holder");
        var hung = game.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity, holder);
        // Switched off, the copy is free but still hangs under holder, so removing holder tears it
        // down for good. Spawn must then pass it over, although it was free a moment earlier.
        hung.SetActive(false);
        holder.Remove();
        game.Step();
        Assert.True(hung.IsRemoved);

        var next = game.Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(hung, next);
        Assert.True(next.ActiveInHierarchy);
    }

    [Fact]
    public void Shooting_from_the_pool_allocates_nothing_once_it_has_its_copies()
    {
        var (game, template) = MakeTemplate(probed: false);
        var shooter = game.Scene.CreateObject("shooter").AddComponent(new Shooter { Shot = template });
        // The warm-up lets the number of copies level off: a shot goes out every other frame and
        // returns after 0.25 s, so later calls to Spawn find a free one.
        game.Step(120);
        // The smallest of four windows is what counts. A one-time charge by the runtime falls into
        // one of them, while an allocation per shot would show in them all.
        long fewest = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(60);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Proves that shots were really fired, since an idle game would allocate nothing too. 360
        // frames with a shot on every other one come to about 180.
        Assert.InRange(shooter.Fired, 40, 200);
    }

    // Spawns a shot every other frame that removes itself after a quarter of a second.
    private sealed class Shooter : Component
    {
        public SceneObject? Shot;
        public int Fired;

        protected override void Update()
        {
            if (Runtime.Clock.FrameCount % 2 != 0) return;
            Owner.Scene.Spawn(Shot!, new Vector3(Fired % 7, 3f, 0f), Quaternion.Identity);
            Fired++;
        }
    }

    // Removes its shot a quarter of a second after it starts, which puts the shot back.
    private sealed class Expiry : Component
    {
        /// <summary>
        /// Start runs again at each reuse, and turning Owner.Remove into a delegate allocates. The
        /// field keeps the first delegate, so later uses of the same copy set their timer without
        /// making another.
        /// </summary>
        private Action? remove;
        protected override void Start() => After(Wait.Seconds(0.25), remove ??= Owner.Remove);
    }
}
