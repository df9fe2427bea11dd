using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;

namespace Stillshot.Autoplay.Tests;

public class DodgeTests
{
    // A soldier's bullet six metres ahead at chest height, flying straight at the player; the world is slow.
    private static (BotGame Game, SceneObject Bullet) Shot(bool corridor, bool withBot)
    {
        SceneObject? template = null;
        var game = BotGame.Level((scene, palette) =>
        {
            if (corridor)
                foreach (float side in new[] { -1f, 1f })
                    BotGame.Block(scene, new Vector3(side * 1.05f, 2f, 0f), new Vector3(1f, 4f, 30f));
            var templates = scene.CreateObject("Templates");
            templates.SetActive(false);
            var impact = Effects.Impact(scene, templates, BotGame.Assets, palette.EnemyTracer.Color);
            template = Effects.Bullet(scene, templates, "EnemyBullet", palette.EnemyTracer, player: false, impact);
        }, enemies: 1, withBot: withBot);
        // Past the gun's hold at the start, so the world has slowed down.
        game.Step(120);
        Assert.Equal(0.05f, game.Runtime.Clock.TimeScale);
        var player = game.SlowMo.Owner.Transform.Position;
        var bullet = game.Runtime.Scenes.Current.Instantiate(template!, new Vector3(player.X, 1.34f, player.Z + 6f), EulerMath.FromEuler(0f, 180f, 0f));
        return (game, bullet);
    }

    private static bool Dead(BotGame game) => game.SlowMo.player!.crack is { Enabled: true };

    [Fact]
    public void Without_the_bot_the_crawling_bullet_kills()
    {
        var (game, _) = Shot(corridor: false, withBot: false);
        Assert.True(game.StepUntil(() => Dead(game), 8000));
    }

    [Theory]
    [InlineData(false, false)] // open floor: a side-step clears the bullet's line, no charge spent
    [InlineData(true, true)]   // walls on both sides: no room, so power mode takes the hit
    public void The_bot_survives_a_crawling_bullet(bool corridor, bool usesPower)
    {
        var (game, bullet) = Shot(corridor, withBot: true);
        bool powered = false;
        var controller = game.SlowMo.player!;
        bool Over() => bullet.IsRemoved || bullet.Transform.Position.Z < controller.Transform.Position.Z - 1f || Dead(game);
        for (int i = 0; i < 9000 && !Over(); i++)
        {
            game.Step();
            powered |= controller.godmode;
        }
        Assert.True(Over());
        Assert.False(Dead(game));
        Assert.Equal(usesPower, powered);
        if (!usesPower) Assert.True(MathF.Abs(controller.Transform.Position.X) > 0.5f, "the player never left the bullet's line");
    }
}
