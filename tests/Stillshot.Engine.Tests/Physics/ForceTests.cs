/*
 * Checks how explosions, off-centre impulses and world gravity change a rigidbody's velocity. The
 * tests build a PhysicsScene, take the body from the ball's AttachedRigidbody, push it and read
 * the velocity back. Impulses are read straight after the call, while a plain force and gravity
 * need scene.Step() before they show. Gravity is switched off wherever a push is measured, so the
 * push alone accounts for the result.
 */
using System.Numerics;
using Stillshot.Engine.Physics;

namespace Stillshot.Engine.Tests.Physics;

public class ForceTests
{
    // Explosion at the origin, radius 4; the body has mass 2 and no gravity, so velocity = impulse / 2.
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 10f, 2.5f, 0f, 0f)]     // halfway out: half strength
    [InlineData(1f, 0f, 0f, 0f, 10f, 3.75f, 0f, 0f)]    // a quarter out: three quarters
    [InlineData(4f, 0f, 0f, 0f, 10f, 0f, 0f, 0f)]       // at the radius: nothing
    [InlineData(0f, 0f, 3f, 0f, 8f, 0f, 0f, 1f)]        // along Z
    [InlineData(2f, 0f, 0f, 2f, 10f, 1.76777f, 1.76777f, 0f)] // centre pushed 2 down: 45 degrees up
    public void Explosion_impulse_points_away_from_the_lowered_centre_and_falls_off_linearly(
        float x, float y, float z, float upwards, float strength, float vx, float vy, float vz)
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball("barrel", new Vector3(x, y, z), 0.25f);
        var body = ball.AttachedRigidbody!;
        body.Mass = 2f;
        body.UseGravity = false;

        // Strength falls with the distance to the true centre, and only the direction uses the
        // lowered one. In the last row the body is 2 away, so the speed is 10 * (1 - 2/4) / 2 =
        // 2.5, split at 45 degrees into 1.76777 each way.
        body.AddExplosionForce(strength, Vector3.Zero, 4f, upwards, ForceMode.Impulse);

        Assert.Equal(new Vector3(vx, vy, vz), body.Velocity, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Explosion_as_a_force_acts_over_one_step()
    {
        var scene = new PhysicsScene(stepLength: 0.02f);
        var ball = scene.Ball("glass", new Vector3(2, 0, 0), 0.25f);
        var body = ball.AttachedRigidbody!;
        body.UseGravity = false;

        body.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.Force);
        scene.Step();

        // At half the radius the force is 5, and one 0.02 step on a body of default mass turns it
        // into a velocity of 0.1.
        Assert.Equal(new Vector3(5f * 0.02f, 0, 0), body.Velocity, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Impulse_at_a_point_off_centre_spins_the_body_and_kinematic_bodies_ignore_pushes()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball("crate", Vector3.Zero, 0.5f);
        var body = ball.AttachedRigidbody!;
        body.UseGravity = false;

        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);

        Assert.Equal(new Vector3(0, 0, 1), body.Velocity, new Vector3Comparer(1e-4f));
        // The torque is (0.5, 0, 0) x (0, 0, 1) = (0, -0.5, 0), hence a negative spin about Y.
        Assert.True(body.AngularVelocity.Y < -0.1f, $"{body.AngularVelocity}");

        body.IsKinematic = true;
        // Clears the speed left by the first impulse, so the exact zero below can only mean that
        // the second push was ignored.
        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(5, 0, 0), ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void World_gravity_is_a_setting()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = new Vector3(0, -20f, 0);
        var ball = scene.Ball("ball", new Vector3(0, 10, 0), 0.5f);

        // Measuring from a ball already falling leaves the difference to the ten later steps: 10 *
        // 0.02 = 0.2 seconds.
        scene.Step(5);
        float before = ball.AttachedRigidbody!.Velocity.Y;
        scene.Step(10);

        Assert.Equal(-20f * 0.2f, ball.AttachedRigidbody!.Velocity.Y - before, 3);
    }
}
