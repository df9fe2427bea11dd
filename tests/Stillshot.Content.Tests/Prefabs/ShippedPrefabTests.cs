using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Prefabs;

/// <summary>The real player rig and soldier prefab on a flat floor, wired exactly as the levels wire them.</summary>
public class ShippedPrefabTests
{
    /// <summary>The rig and one sentry straight ahead along +Z, watching where each soldier bullet ends.</summary>
    private sealed class Duel
    {
        public Duel(float playerYaw, float soldierDistance)
        {
            Game = new RigGame(playerYaw, (scene, palette) =>
                Soldier = new SoldierFactory(scene, palette, RigGame.Assets).Build(new Vector3(0f, 0f, soldierDistance), 180f, sentry: true, range: 10, matchheight: false));
        }

        public RigGame Game { get; }
        public PlayerRig.Handles Rig => Game.Rig;
        public ScriptedInput Input => Game.Input;
        public EnemyController Soldier { get; private set; } = null!;
        public bool PlayerDead => Rig.SlowMo.blood is { Enabled: true };

        /// <summary>Where each soldier bullet was last seen before it ended.</summary>
        public List<Vector3> BulletEnds { get; } = new();

        private readonly Dictionary<SceneObject, Vector3> flying = new();

        public void Step()
        {
            Game.Step();
            var seen = Game.Runtime.Scenes.Current.FindAllWithTag(Tags.BulletEnemy).Where(b => b.ActiveInHierarchy && !b.IsRemoved).ToList();
            foreach (var (bullet, last) in flying.ToList())
                if (!seen.Contains(bullet))
                {
                    BulletEnds.Add(last);
                    flying.Remove(bullet);
                }
            foreach (var bullet in seen) flying[bullet] = bullet.Transform.Position;
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_soldiers_bullet_kills_the_player_unless_power_mode_is_on(bool powerMode, bool dies)
    {
        // The player looks aside and keeps firing into the open, so the gun's hold keeps time running.
        var duel = new Duel(playerYaw: 90f, soldierDistance: 6f);
        duel.Step();
        if (powerMode) duel.Input.Tap(Key.E);
        for (int frame = 0; frame < 300 && !duel.PlayerDead; frame++)
        {
            if (frame % 45 == 1) duel.Rig.Gun.Shoot();
            duel.Step();
        }
        // A bullet's ray ends it a ray's length short of the capsule, so "at the player" is within a metre and a half.
        var body = duel.Rig.Player.Transform.Position;
        Assert.Contains(duel.BulletEnds, end => Vector2.Distance(new(end.X, end.Z), new(body.X, body.Z)) < 1.5f);
        Assert.Equal(dies, duel.PlayerDead);
        Assert.Equal(powerMode, duel.Rig.Controller.godmode);
    }

    [Fact]
    public void The_players_shot_kills_the_soldier_and_the_counter_drops_by_one()
    {
        var duel = new Duel(playerYaw: 0f, soldierDistance: 6f);
        duel.Step();
        Assert.Equal(1, duel.Rig.SlowMo.enemies);
        duel.Rig.Gun.Shoot();
        for (int frame = 0; frame < 90 && duel.Soldier.health > 0; frame++) duel.Step();

        Assert.Equal(0, duel.Soldier.health);
        Assert.False(duel.Soldier.Owner.ActiveInHierarchy);
        Assert.True(duel.Soldier.broke!.ActiveInHierarchy);
        Assert.Equal(0, duel.Rig.SlowMo.enemies);
        Assert.False(duel.PlayerDead);
    }
}
