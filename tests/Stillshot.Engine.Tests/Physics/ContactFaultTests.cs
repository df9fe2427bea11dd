/*
 * Moves a kinematic ball through a box whose component throws from its contact or trigger
 * callback, then checks through the runtime's fault count, an event log and the frame state that
 * stepping carried on.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;

namespace Stillshot.Engine.Tests.Physics;

public class ContactFaultTests
{
    private sealed class Breaks : Component
    {
        public bool OnBegin, OnTrigger;
        protected override void OnContactBegin(in Contact contact)
        {
            if (OnBegin) throw new InvalidOperationException("broken on purpose");
        }
        protected override void OnTriggerEnter(Collider other)
        {
            if (OnTrigger) throw new InvalidOperationException("broken on purpose");
        }
    }

    // A failing contact or trigger call is reported like any failing component, and the frame, the other
    // listeners and later frames go on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_contact_call_that_throws_is_reported_and_the_frame_goes_on(bool trigger)
    {
        var scene = new PhysicsScene();
        var target = scene.Box("target", new Vector3(1, 0, 0), Vector3.One, trigger: trigger);
        target.Owner.AddComponent(new Breaks { OnBegin = !trigger, OnTrigger = trigger });
        var log = target.Owner.AddComponent<EventLog>();
        var ball = scene.Ball("ball", Vector3.Zero, 0.1f, kinematic: true);

        // Twelve moves of 0.25 take the ball from x = 0 to 3, through the target's span of 0.5 to
        // 1.5, so steps still run after the throw.
        for (int i = 0; i < 12; i++)
        {
            ball.Transform.Position += new Vector3(0.25f, 0, 0);
            scene.Step();
        }

        Assert.Equal(1, scene.Runtime.Faults);
        Assert.Contains(trigger ? "trigger ball" : "begin ball", log.Events);
        // Still true here would mean the throw had left a frame open.
        Assert.False(scene.Runtime.InFrame);
    }
}
