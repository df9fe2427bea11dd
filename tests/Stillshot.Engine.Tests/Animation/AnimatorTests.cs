/*
 * Drives a two-state animator and checks its state changes, poses and clip events. Make puts the
 * animator and an event receiver on a body with a child leg, which the clip's track finds by name.
 * The clip and graph are shared by the tests, while each test gets a game of its own. Parameters
 * set between steps take effect when the game is stepped, and clip time grows with frame time,
 * time scale and playback speed.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Receives the clip's event. The method name has to match the event's name exactly, lower case
    /// included, or the shots are not counted.
    /// </summary>
    private sealed class EventCounter : Component
    {
        public int Shots;
        public void shot() => Shots++;
    }

    /// <summary>
    /// One second long and looping. The leg moves from z = 0 to 1, so its z equals the clip time,
    /// and the event fires halfway through each round.
    /// </summary>
    private static readonly AnimationClip Walk = new("walk", 1f, loop: true,
        new[] { new TransformTrack("leg", new[] { new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(1f, new Vector3(0, 0, 1), new Vector3(90, 0, 0)) }) },
        new[] { new AnimationEvent(0.5f, "shot") });

    /// <summary>
    /// Starts in idle, which has no clip. The same bool leads both ways: true moves to walk, false
    /// moves back.
    /// </summary>
    private static readonly AnimatorGraph Graph = new("idle",
        new[] { new AnimatorState("idle", null), new AnimatorState("walk", Walk) },
        new[] { new AnimatorTransition("idle", "walk", "walking", true), new AnimatorTransition("walk", "idle", "walking", false) },
        new[] { "walking" });

    private static (TestGame, Animator, EventCounter, SceneObject Leg) Make()
    {
        var game = new TestGame();
        var body = game.Scene.CreateObject("body");
        var leg = game.Scene.CreateObject("leg", body);
        var animator = body.AddComponent(new Animator { Graph = Graph });
        var counter = body.AddComponent<EventCounter>();
        return (game, animator, counter, leg);
    }

    [Fact]
    public void A_bool_parameter_moves_between_states_and_the_clip_poses_the_node()
    {
        var (game, animator, _, leg) = Make();
        game.Step();
        Assert.Equal("idle", animator.CurrentState);
        animator.SetBool("walking", true);
        game.Step(15); // a quarter second of clip time
        Assert.Equal("walk", animator.CurrentState);
        // Fifteen frames give at most 15 / 60 = 0.25; the lower bound leaves room for a few frames
        // spent on entering the state.
        Assert.InRange(leg.Transform.LocalPosition.Z, 0.2f, 0.26f);
        animator.SetBool("walking", false);
        game.Step();
        Assert.Equal("idle", animator.CurrentState);
    }

    /// <summary>
    /// The event falls at 0.5, 1.5, 2.5 and so on in clip time. Two seconds therefore pass it
    /// twice, and at double speed the four seconds of clip time pass it four times.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2)]     // two seconds of game time pass the event twice
    [InlineData(2f, 1f, 4)]     // double playback speed
    [InlineData(1f, 0.05f, 0)]  // slow motion: 0.1 s of clip time, before the event
    [InlineData(0f, 1f, 0)]     // held
    public void Clip_events_follow_game_time_and_playback_speed(float speed, float timeScale, int shots)
    {
        var (game, animator, counter, _) = Make();
        animator.Speed = speed;
        animator.Play("walk");
        // Play enters walk directly, but with the bool still false the graph would lead straight
        // back to idle on the next step.
        animator.SetBool("walking", true);
        game.Runtime.Clock.TimeScale = timeScale;
        game.Step(120);
        Assert.Equal(shots, counter.Shots);
    }

    [Fact]
    public void An_event_nobody_receives_is_reported_once_at_start()
    {
        var game = new TestGame();
        var heard = game.Scene.CreateObject("heard");
        heard.AddComponent(new Animator { Graph = Graph });
        heard.AddComponent<EventCounter>();
        game.Step();
        Assert.Empty(game.Reports);

        // Two animators without a receiver and three steps must still give one report, so it is
        // neither per animator nor per frame.
        for (int i = 0; i < 2; i++) game.Scene.CreateObject($"deaf{i}").AddComponent(new Animator { Graph = Graph });
        game.Step(3);
        var report = Assert.Single(game.Reports);
        Assert.Contains("'shot'", report);
        Assert.Contains("'walk'", report);
    }

    [Fact]
    public void Play_by_an_unknown_name_changes_nothing()
    {
        var (game, animator, _, _) = Make();
        game.Step();
        // The graph has no such state; the call must neither throw nor leave idle.
        animator.Play("linesdis");
        Assert.Equal("idle", animator.CurrentState);
    }
}
