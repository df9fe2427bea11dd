/*
 * Checks the lending rules of RenderTargetPool: a free target is reused for its exact size, goes
 * back once to the pool that lent it, and is dropped after lying free too long.
 */
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class RenderTargetPoolTests
{
    [Fact]
    public void A_released_target_comes_back_for_the_same_size_only()
    {
        var pool = new RenderTargetPool();
        var a = pool.Get(320, 180);
        pool.Release(a);

        Assert.Same(a, pool.Get(320, 180));
        var other = pool.Get(320, 180);
        Assert.NotSame(a, other);
        Assert.NotSame(a, pool.Get(160, 90));
        // The three are a, other and the small one; handing a out again creates nothing.
        Assert.Equal(3, pool.Created);
    }

    [Fact]
    public void Sizes_below_one_pixel_are_raised_to_one()
    {
        var t = new RenderTargetPool().Get(0, -4);
        Assert.Equal((1, 1), (t.Width, t.Height));
    }

    [Fact]
    public void Releasing_twice_or_a_target_from_elsewhere_is_refused()
    {
        var pool = new RenderTargetPool();
        var t = pool.Get(8, 8);
        pool.Release(t);

        Assert.Throws<InvalidOperationException>(() => pool.Release(t));
        Assert.Throws<InvalidOperationException>(() => pool.Release(new RenderTarget(8, 8)));
        // The size fits, but this pool did not lend the target, so ownership decides.
        Assert.Throws<InvalidOperationException>(() => new RenderTargetPool().Release(pool.Get(8, 8)));
    }

    [Fact]
    public void Targets_unused_for_a_while_are_dropped_and_reported_but_held_ones_stay()
    {
        var dropped = new List<RenderTarget>();
        var pool = new RenderTargetPool(dropped.Add);
        var free = pool.Get(64, 64);
        var held = pool.Get(32, 32);
        pool.Release(free);

        // The limit itself is still within the allowance; the one EndFrame after the loop tips the
        // free target over it.
        for (int i = 0; i < RenderTargetPool.FramesKept; i++) pool.EndFrame();
        Assert.Empty(dropped);
        pool.EndFrame();

        Assert.Equal(new[] { free }, dropped);
        Assert.Equal(1, pool.Count);
        // Release accepts the held target, so the pool had not forgotten it.
        pool.Release(held);
    }
}
