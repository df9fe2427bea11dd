using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay.Tests;

/// <summary>
/// Which deaths the novice table calls unseen: the player stands at the origin looking down +Z, a wall stands
/// 5 m ahead, a soldier's bullet hangs where each case puts it and then reaches the player.
/// </summary>
public class UnseenShotsTests
{
    private sealed class Fixture
    {
        public readonly BotGame Game;
        public readonly UnseenShots Unseen = new();
        private SceneObject template = null!;

        public Fixture()
        {
            Game = BotGame.Level((scene, palette) =>
            {
                BotGame.Block(scene, new Vector3(0f, 1.5f, 5f), new Vector3(2f, 3f, 0.5f));
                var templates = scene.CreateObject("Templates");
                templates.SetActive(false);
                var impact = Effects.Impact(scene, templates, BotGame.Assets, Color.White);
                template = Effects.Bullet(scene, templates, "EnemyBullet", palette.EnemyTracer, player: false, impact);
            }, enemies: 1, withBot: false);
            Step();
        }

        public FirstPersonController Player => Game.Runtime.Scenes.Current.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;

        public SceneObject Fire(Vector3 at) =>
            Game.Runtime.Scenes.Current.Spawn(template, at, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f));

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Game.Step();
                Unseen.Watch(Game.Runtime);
            }
        }

        public void Hit(SceneObject bullet)
        {
            Player.Shot(bullet, -Vector3.UnitZ);
            Step();
        }
    }

    [Theory]
    [InlineData(0f, 1.6f, 9f, 1)]    // behind the wall, inside the view
    [InlineData(3.5f, 1.6f, 9f, 0)]  // beside the wall, in plain view
    [InlineData(0f, 1.6f, -6f, 1)]   // behind the player
    [InlineData(1.5f, 1.6f, 2f, 0)]  // close, just inside the view's edge
    public void A_death_counts_as_unseen_when_its_bullet_was_never_in_view(float x, float y, float z, int unseen)
    {
        var fixture = new Fixture();
        var bullet = fixture.Fire(new Vector3(x, y, z));
        fixture.Step(5);
        fixture.Hit(bullet);
        Assert.Equal(unseen, fixture.Unseen.Deaths);
    }

    [Fact]
    public void A_bullet_seen_more_than_a_second_of_game_time_before_the_hit_counts_as_unseen_and_one_seen_within_it_does_not()
    {
        // The level's first 1.3 s run at normal time, so a second of game time is 60 frames.
        var late = new Fixture();
        var bullet = late.Fire(new Vector3(3.5f, 1.6f, 9f));
        late.Step(2);
        bullet.Transform.Position = new Vector3(0f, 1.6f, 9f);
        late.Step(64);
        late.Hit(bullet);
        Assert.Equal(1, late.Unseen.Deaths);

        var soon = new Fixture();
        bullet = soon.Fire(new Vector3(3.5f, 1.6f, 9f));
        soon.Step(2);
        bullet.Transform.Position = new Vector3(0f, 1.6f, 9f);
        soon.Step(50);
        soon.Hit(bullet);
        Assert.Equal(0, soon.Unseen.Deaths);
    }

    [Fact]
    public void A_hit_in_power_mode_and_a_second_bullet_into_the_fallen_player_add_no_death()
    {
        var fixture = new Fixture();
        var first = fixture.Fire(new Vector3(0f, 1.6f, -6f));
        var second = fixture.Fire(new Vector3(0.5f, 1.6f, -6f));
        fixture.Step(3);
        fixture.Player.godmode = true;
        fixture.Hit(first);
        Assert.Equal(0, fixture.Unseen.Deaths);
        fixture.Player.godmode = false;
        fixture.Hit(first);
        fixture.Hit(second);
        Assert.Equal(1, fixture.Unseen.Deaths);
    }
}
