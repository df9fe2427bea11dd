/*
 * Sets up a running game around one empty scene, so that a physics test can place colliders,
 * advance time and read back what the engine reported. The constructor loads the scene first,
 * because the builders create their objects in whatever scene is current. Step then drives the
 * runtime with frames as long as the clock's physics step. An EventLog added to an object notes
 * its callbacks in the order they arrive, and Folded shortens that list for comparison.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Tests.Physics;

/// <summary>A running game with one empty live scene and one-line builders for physics objects.</summary>
internal sealed class PhysicsScene
{
    public const int IgnoreBullets = 8;
    public const int PostProcessing = 9;

    public PhysicsScene(float stepLength = 0.02f)
    {
        var list = new SceneList().Add(0, "test", _ => { });
        Runtime = new Runtime(new RuntimeOptions(list)
        {
            Layers = new LayerNames(new Dictionary<int, string> { [IgnoreBullets] = "IgnoreBullets", [PostProcessing] = "PostProcessing" }),
        });
        Runtime.Scenes.Load(0);
        Runtime.Clock.NormalPhysicsStep = stepLength;
    }

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scenes.Current;
    public PhysicsWorld Physics => Runtime.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = new BoxCollider { Size = size, IsTrigger = trigger };
        return o.AddComponent(box);
    }

    /// <summary>
    /// The box is 1 thick and centred half a unit below top, so its upper face lies exactly at top:
    /// for top 0 it spans -1 to 0.
    /// </summary>
    public BoxCollider Floor(float top = 0f, float size = 40f) => Box("floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));

    public SphereCollider Ball(string name, Vector3 position, float radius, bool kinematic = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new Rigidbody { IsKinematic = kinematic });
        return o.AddComponent(new SphereCollider { Radius = radius });
    }

    /// <summary>One physics step of the clock's step length.</summary>
    public void Step(int frames = 1)
    {
        // The step length is read again for each frame, so a change made to the clock during the
        // run counts from the next frame on.
        for (int i = 0; i < frames; i++) Runtime.Step(Runtime.Clock.PhysicsStepLength);
    }
}

/// <summary>Writes down every physics call its object receives.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Contact> Contacts = new();
    public readonly List<CapsuleHit> Hits = new();

    protected override void OnContactBegin(in Contact contact) { Events.Add("begin " + contact.Other.Name); Contacts.Add(contact); }
    protected override void OnContactStay(in Contact contact) => Events.Add("stay " + contact.Other.Name);
    protected override void OnContactEnd(in Contact contact) => Events.Add("end " + contact.Other.Name);
    protected override void OnTriggerEnter(Collider other) => Events.Add("trigger " + other.Owner.Name);
    protected override void OnCapsuleHit(in CapsuleHit hit) { Events.Add("hit " + hit.Object.Name); Hits.Add(hit); }

    /// <summary>Runs of the same event folded: "begin wall", "stay wall x3", "end wall".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        int count = 0;
        for (int i = 0; i < Events.Count; i++)
        {
            count++;
            // Only neighbours fold: three "stay wall" in a row skip twice, reach a count of 3 and
            // come out as "stay wall x3", while the same event after a different one starts a new
            // entry. The last event has no successor, so it is written out and no run is lost.
            if (i + 1 < Events.Count && Events[i + 1] == Events[i]) continue;
            folded.Add(count == 1 ? Events[i] : $"{Events[i]} x{count}");
            count = 0;
        }
        return folded;
    }
}
