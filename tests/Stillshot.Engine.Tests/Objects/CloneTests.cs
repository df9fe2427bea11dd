/*
 * Checks that Scene.Instantiate copies an inactive template object into a running one.
 * MakeTemplate builds the shared starting state: a two-level template whose probes refer both into
 * the template and to an object outside it. The tests clone it and compare references, placement
 * and the callbacks each Probe recorded in Calls, which tells whether a component has been woken.
 */
using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Tests.Objects;

public class CloneTests
{
    private static (TestGame Game, SceneObject Template, Probe RootProbe, Probe ChildProbe, SceneObject Outside) MakeTemplate()
    {
        var game = new TestGame();
        var outside = game.Scene.CreateObject("outside");
        var template = game.Scene.CreateObject("bullet");
        // Deactivated before the probes are added, so they are never woken and the template's
        // Calls stay empty for a later test to check.
        template.SetActive(false);
        template.Tag = "Bullet";
        var child = game.Scene.CreateObject("trail", template);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);
        var rootProbe = template.AddComponent<Probe>();
        var childProbe = child.AddComponent<Probe>();
        rootProbe.Target = child;           // inside the template
        rootProbe.Other = childProbe;       // inside the template
        childProbe.Target = outside;        // outside: kept
        rootProbe.Items.Add(child);
        // One list holds both kinds of reference, so the copy must remap the first element and
        // keep the second.
        rootProbe.Items.Add(outside);
        return (game, template, rootProbe, childProbe, outside);
    }

    [Fact]
    public void A_clone_is_deep_active_placed_and_its_references_point_into_the_clone()
    {
        var (game, template, rootProbe, _, outside) = MakeTemplate();
        // Yaw 90 turns the child's offset (0,0,-1) into (-1,0,0); added to (1,2,3) that puts it at
        // (0,2,3).
        var clone = game.Scene.Instantiate(template, new Vector3(1, 2, 3), EulerMath.FromEuler(0, 90, 0));

        Assert.True(clone.ActiveInHierarchy);
        Assert.False(template.ActiveSelf);
        Assert.Equal("Bullet", clone.Tag);
        var cloneChild = Assert.Single(clone.Transform.Children).Owner;
        Assert.NotSame(template.Transform.Children[0].Owner, cloneChild);
        // The child keeps its local offset, turned with the new rotation.
        AssertNear(new Vector3(0, 2, 3), cloneChild.Transform.Position);

        var probe = clone.GetComponent<Probe>()!;
        Assert.NotSame(rootProbe, probe);
        Assert.Same(cloneChild, probe.Target);
        Assert.Same(cloneChild.GetComponent<Probe>(), probe.Other);
        Assert.Same(outside, cloneChild.GetComponent<Probe>()!.Target);
        Assert.Equal(new[] { cloneChild, outside }, probe.Items);
        Assert.NotSame(rootProbe.Items, probe.Items);
        // Calls is readonly and filled by an initialiser, yet the clone must still have a list of
        // its own, or both probes would log into one.
        Assert.NotSame(rootProbe.Calls, probe.Calls);
    }

    [Fact]
    public void The_clone_wakes_at_once_and_starts_next_frame_while_the_template_never_runs()
    {
        var (game, template, rootProbe, _, _) = MakeTemplate();
        var clone = game.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var probe = clone.GetComponent<Probe>()!;
        // Awake and OnEnable have run by the time Instantiate returns; Start waits for the next
        // step.
        Assert.Equal(new[] { "awake", "enable" }, probe.Calls);
        game.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, probe.Calls);
        Assert.Empty(rootProbe.Calls);
    }

    [Fact]
    public void A_clone_under_a_parent_follows_it()
    {
        var (game, template, _, _, outside) = MakeTemplate();
        outside.Transform.Position = new Vector3(10, 0, 0);
        // The position is in world space: under a parent at (10,0,0) it becomes local (0,0,5),
        // hence (20,0,5) after the move. Read as local, it would end at (30,0,5).
        var clone = game.Scene.Instantiate(template, new Vector3(10, 0, 5), Quaternion.Identity, outside);
        Assert.Same(outside, clone.Parent);
        outside.Transform.Position = new Vector3(20, 0, 0);
        AssertNear(new Vector3(20, 0, 5), clone.Transform.Position);
    }

    [Fact]
    public void Typed_instantiate_returns_the_matching_component_of_the_clone()
    {
        var (game, _, rootProbe, _, _) = MakeTemplate();
        // Passing a component clones its whole owner and returns the counterpart on the copy,
        // whose name is unchanged.
        var copy = game.Scene.Instantiate(rootProbe, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(rootProbe, copy);
        Assert.Equal("bullet", copy.Owner.Name);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
