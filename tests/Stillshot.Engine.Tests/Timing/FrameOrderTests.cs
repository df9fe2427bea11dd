using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Tests.Timing;

public class FrameOrderTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(0.05f, 0.001f, 500)]
    [InlineData(1.0f, 0.02f, 500)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(1.0f, 0f, 0)]
    public void Physics_steps_follow_scaled_time_and_the_step_length(float scale, float step, int expected)
    {
        var game = new TestGame();
        var counter = game.Scene.CreateObject("c").AddComponent<StepCounter>();
        game.Runtime.Clock.TimeScale = scale;
        game.Runtime.Clock.PhysicsStepLength = step;
        game.Step(600);
        Assert.InRange(counter.Steps, expected - 1, expected + 1);
        Assert.Equal(counter.Steps, game.Runtime.PhysicsSteps);
    }

    [Fact]
    public void A_long_frame_runs_at_most_eight_physics_steps()
    {
        var game = new TestGame();
        var counter = game.Scene.CreateObject("c").AddComponent<StepCounter>();
        game.Runtime.Clock.PhysicsStepLength = 0.001f;
        game.Step(1, dt: 0.2f);
        Assert.Equal(Runtime.MaxPhysicsStepsPerFrame, counter.Steps);
    }

    [Fact]
    public void Frame_time_is_clamped_to_a_third_of_a_second_and_scaled()
    {
        var game = new TestGame();
        game.Runtime.Clock.TimeScale = 0.5f;
        game.Step(1, dt: 2f);
        Assert.Equal(1f / 3f, game.Runtime.Clock.RealDeltaTime, 6);
        Assert.Equal(1f / 6f, game.Runtime.Clock.DeltaTime, 6);
        Assert.Equal(1, game.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void Clock_settings_outlive_scene_loads()
    {
        var game = new TestGame(new Stillshot.Engine.Scenes.SceneList().Add(0, "a", _ => { }).Add(1, "b", _ => { }));
        game.Runtime.Clock.TimeScale = 0.05f;
        game.Runtime.Clock.PhysicsStepLength = 0.001f;
        game.Runtime.Scenes.Load(1);
        game.Step();
        Assert.Equal(0.05f, game.Runtime.Clock.TimeScale);
        Assert.Equal(0.001f, game.Runtime.Clock.PhysicsStepLength);
    }
}
