using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Tests.Physics;

/// <summary>
/// Debris as a level makes it: heaps of small boxes held switched off, brought in one after another, falling into
/// each other and onto a floor, then made still and kinematic. Once the first heap has come, the next ones
/// allocate nothing, though each is a new set of bodies meeting the floor and each other for the first time.
/// </summary>
public class DebrisAllocationTests
{
    private const int Heaps = 6;
    private const int Pieces = 12;

    // Pieces stacked into each other, as a broken body's are, over a few floor blocks.
    private static SceneObject Heap(Scene scene, int index)
    {
        var heap = scene.CreateObject($"heap {index}");
        heap.SetActive(false);
        heap.Transform.Position = new Vector3(index * 0.7f - 2f, 0.4f, 0f);
        for (int i = 0; i < Pieces; i++)
        {
            var piece = scene.CreateObject("piece", heap);
            piece.Transform.LocalPosition = new Vector3(0.07f * (i % 3), 0.11f * i, 0.05f * (i % 2));
            piece.Transform.LocalEulerAngles = new Vector3(37f * i, 53f * i, 11f * i);
            piece.AddComponent(new BoxCollider { Size = new Vector3(0.18f, 0.14f, 0.12f) });
            piece.AddComponent(new Rigidbody { Mass = 0.4f });
        }
        return heap;
    }

    [Fact]
    public void Another_heap_falling_and_settling_allocates_nothing_once_the_first_has()
    {
        var heaps = new List<SceneObject>();
        var game = new TestGame(new SceneList().Add(0, "debris", scene =>
        {
            for (int i = 0; i < 3; i++)
            {
                var block = scene.CreateObject("floor");
                block.Transform.Position = new Vector3(i * 2f - 2f, -0.5f, 0f);
                block.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
            }
            for (int i = 0; i < Heaps; i++) heaps.Add(Heap(scene, i));
        }));
        game.Step(2);

        var spent = new long[Heaps];
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < Heaps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            heaps[i].SetActive(true);
            game.Step(90);
            heaps[i].GetComponentsInChildren(bodies);
            foreach (var body in bodies)
            {
                body.IsKinematic = true;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            game.Step(30);
            spent[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Growing Jitter's lists cost every heap 6 to 10 KB. The runtime's own recompiling may still charge a few
        // dozen bytes to a heap now and then, so the bound is well below a heap's lists but above that.
        Assert.All(spent.Skip(1), bytes => Assert.True(bytes < 1024, "bytes per heap: " + string.Join(", ", spent)));
        foreach (var heap in heaps)
        {
            heap.GetComponentsInChildren(bodies);
            Assert.All(bodies, b => Assert.InRange(b.Transform.Position.Y, 0f, 0.6f));
        }
    }
}
