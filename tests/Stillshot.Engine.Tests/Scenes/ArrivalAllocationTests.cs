using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Tests.Scenes;

/// <summary>
/// A level holds things switched off and brings them in while it plays (soldiers one after another): once the
/// first has come, the next ones' arrival and first frames allocate nothing.
/// </summary>
public class ArrivalAllocationTests
{
    private const int Copies = 6;
    private const int FramesEach = 30;

    private static readonly AnimationClip Sway = new("sway", 1f, loop: true,
        new[]
        {
            new TransformTrack("", new[] { new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(1f, Vector3.UnitX, Vector3.Zero) }),
            new TransformTrack("arm", new[] { new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(1f, Vector3.Zero, new Vector3(0f, 90f, 0f)) }),
        });

    private static readonly AnimatorGraph Graph = new("still",
        new[] { new AnimatorState("still", Sway), new AnimatorState("swaying", Sway, 2f) },
        new[] { new AnimatorTransition("still", "swaying", "moving", true) },
        new[] { "moving" });

    // Walks towards a point ahead of where it came in, planning as a soldier does when it arrives.
    private sealed class Walker : Component
    {
        private NavAgent? agent;
        protected override void Start() => agent = Owner.GetComponent<NavAgent>();
        protected override void Update() => agent!.Destination = Transform.Position + new Vector3(6f, 0f, 9f);
    }

    // Asks for a delayed call as it comes in, with the call kept in a field.
    private sealed class Pinger : Component
    {
        private readonly Action ring;
        public int Rings;
        public Pinger() => ring = () => Rings++;
        protected override void OnEnable() => After(Wait.Seconds(0.1), ring);
    }

    private static SceneObject Build(Scene scene, string kind, int index)
    {
        var o = scene.CreateObject($"{kind} {index}");
        o.Transform.Position = new Vector3(index * 2f - 6f, 0f, -8f);
        switch (kind)
        {
            case "animator":
                scene.CreateObject("arm", o);
                o.AddComponent(new Animator { Graph = Graph });
                break;
            case "agent":
                o.AddComponent(new NavAgent());
                o.AddComponent<Walker>();
                break;
            case "delayed call":
                o.AddComponent<Pinger>();
                break;
        }
        o.SetActive(false);
        return o;
    }

    [Theory]
    [InlineData("animator")]
    [InlineData("agent")]
    [InlineData("delayed call")]
    public void Another_copy_brought_in_allocates_nothing_once_the_first_has_come(string kind)
    {
        var copies = new List<SceneObject>();
        var game = new TestGame(new SceneList().Add(0, "arrivals", scene =>
        {
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
            for (int i = 0; i < Copies; i++) copies.Add(Build(scene, kind, i));
        }));
        game.Step(2);

        var spent = new long[Copies];
        for (int i = 0; i < Copies; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            copies[i].SetActive(true);
            game.Step(FramesEach);
            spent[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first pays for what is made once; the runtime may charge a recompilation to one later arrival, but
        // an arrival that allocates shows in all of them.
        Assert.True(spent.Skip(1).Count(bytes => bytes != 0) <= 1, "bytes per arrival: " + string.Join(", ", spent));
        foreach (var copy in copies) Assert.True(copy.ActiveInHierarchy);
        switch (kind)
        {
            case "animator":
                Assert.All(copies, c => Assert.NotEqual(0f, c.FindChild("arm")!.Transform.LocalEulerAngles.Y));
                break;
            case "agent":
                Assert.All(copies, c => Assert.NotEqual(-8f, c.Transform.Position.Z));
                break;
            case "delayed call":
                Assert.All(copies, c => Assert.Equal(1, c.GetComponent<Pinger>()!.Rings));
                break;
        }
    }
}
