/*
 * Builds small object trees in a TestGame and checks what scene-wide tag searches and per-object
 * component lookups return, with inactive objects placed where a search that ignored active state
 * would answer differently.
 */
namespace Stillshot.Engine.Tests.Objects;

public class FindTests
{
    [Fact]
    public void Find_by_tag_returns_the_first_active_object_and_follows_retagging()
    {
        var game = new TestGame();
        // Created first and given the same tag, so a search that ignored active state would return
        // it instead of first.
        var hidden = game.Scene.CreateObject("hidden");
        hidden.Tag = "Enemy";
        hidden.SetActive(false);
        var first = game.Scene.CreateObject("first");
        first.Tag = "Enemy";
        var second = game.Scene.CreateObject("second");
        second.Tag = "Enemy";

        Assert.Same(first, game.Scene.FindWithTag("Enemy"));
        Assert.Equal(new[] { first, second }, game.Scene.FindAllWithTag("Enemy"));

        first.Tag = "Player";
        // The search must go by current tags: second is now the only active Enemy.
        Assert.Same(second, game.Scene.FindWithTag("Enemy"));
        Assert.Same(first, game.Scene.FindWithTag("Player"));
        Assert.Null(game.Scene.FindWithTag("glass"));
    }

    [Fact]
    public void Component_lookups_cover_own_object_ancestors_and_descendants()
    {
        var game = new TestGame();
        var root = game.Scene.CreateObject("root");
        var rootProbe = root.AddComponent<Probe>();
        var middle = game.Scene.CreateObject("middle", root);
        var leaf = game.Scene.CreateObject("leaf", middle);
        var inactive = game.Scene.CreateObject("inactive", middle);
        inactive.SetActive(false);
        var leafProbe = leaf.AddComponent<Probe>();
        var inactiveProbe = inactive.AddComponent<Probe>();

        Assert.Same(rootProbe, middle.GetComponentInParent<Probe>());
        // The upward search starts at the object itself, so leaf's own probe wins over root's.
        Assert.Same(leafProbe, leaf.GetComponentInParent<Probe>());
        Assert.Same(leafProbe, middle.GetComponentInChildren<Probe>());
        Assert.Equal(new[] { rootProbe, leafProbe }, root.GetComponentsInChildren<Probe>());
        Assert.Equal(new[] { rootProbe, leafProbe, inactiveProbe }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        // middle has probes above and below it but none of its own, so the plain lookup gives
        // null.
        Assert.Null(middle.GetComponent<Probe>());
        Assert.Same(leaf, root.FindChild("leaf"));
    }
}
