using Stillshot.Engine.Rendering;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Levelplay;

public class SlowTimeLookTests
{
    // 0.15 s of real time at 1/60 s frames.
    private const int EaseFrames = 9;

    private static (GameFixture Game, Camera Camera, SlowTimeLook Look) Start(int? setting = null)
    {
        var game = new GameFixture(prefs => { if (setting is int v) prefs.SetInt(PrefKeys.SlowLook, v); });
        var head = game.Scene.CreateObject("Head");
        var camera = head.AddComponent(new Camera());
        var look = head.AddComponent<SlowTimeLook>();
        game.Step();
        return (game, camera, look);
    }

    // The grade of each frame while the time scale is held at a value.
    private static List<float> Hold(GameFixture game, Camera camera, float timeScale, int frames)
    {
        var grades = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            game.Runtime.Clock.TimeScale = timeScale;
            game.Step();
            grades.Add(camera.Grade);
        }
        return grades;
    }

    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.525f, 0.5f)]
    [InlineData(0f, 1f)]     // stopped under a panel counts as slow
    [InlineData(2f, 0f)]
    public void The_look_asked_for_follows_the_time_scale(float timeScale, float target)
    {
        Assert.Equal(target, SlowTimeLook.Target(timeScale), 3);
    }

    [Fact]
    public void Stopping_eases_the_look_in_over_a_short_real_time_and_moving_eases_it_out()
    {
        var (game, camera, _) = Start();
        Assert.All(Hold(game, camera, 1f, 20), g => Assert.Equal(0f, g));

        var easingIn = Hold(game, camera, 0.05f, 30);
        Assert.InRange(easingIn[0], 0.001f, 0.2f);
        Assert.InRange(easingIn[EaseFrames / 2], 0.3f, 0.7f);
        Assert.Equal(1f, easingIn[EaseFrames - 1], 3);
        Assert.All(easingIn.Skip(EaseFrames), g => Assert.Equal(1f, g, 3));
        Assert.Equal(easingIn.OrderBy(g => g), easingIn);

        var easingOut = Hold(game, camera, 1f, 30);
        Assert.InRange(easingOut[EaseFrames / 2], 0.3f, 0.7f);
        Assert.Equal(0f, easingOut[EaseFrames - 1], 3);
        Assert.Equal(easingOut.OrderByDescending(g => g), easingOut);
    }

    [Fact]
    public void A_brief_stop_shows_only_part_of_the_look()
    {
        var (game, camera, _) = Start();
        float peak = Hold(game, camera, 0.05f, 3).Max();
        Assert.InRange(peak, 0.01f, 0.5f);
        Assert.Equal(0f, Hold(game, camera, 1f, EaseFrames).Last(), 3);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_setting_keeps_the_world_s_colours_while_the_look_still_follows_the_time(int? setting, bool shown)
    {
        var (game, camera, look) = Start(setting);
        Hold(game, camera, 0.05f, 20);
        Assert.Equal(1f, look.Amount, 3);
        Assert.Equal(shown ? 1f : 0f, camera.Grade, 3);
    }
}
