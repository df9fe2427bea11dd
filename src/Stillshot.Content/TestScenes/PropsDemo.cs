using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Player;

namespace Stillshot.Content.TestScenes;

/// <summary>
/// Plays the props yard by itself: the first barrel goes off, the glass wall is shot, the player, kept safe,
/// keeps firing at the monster, and later the barrels beside the monster go off. Time is held at normal speed,
/// as a gun just fired holds it, so a tester watching does not wait on slow motion.
/// </summary>
public sealed class PropsDemo : Component
{
    public const float FirstBlast = 0.8f;
    public const float WallShot = 2f;
    public const float ShotEvery = 0.45f;
    public const float MonsterBlast = 6f;

    public explode? FirstBarrel { get; set; }
    public glasswall? Wall { get; set; }
    public Gun? Gun { get; set; }
    public FirstPersonController? Player { get; set; }
    public SlowMo? SlowMo { get; set; }
    public explode? MonsterBarrel { get; set; }

    protected override void Start()
    {
        if (Player is not null) Player.godmode = true;
        Run(Cues());
        Run(Fire());
    }

    private IEnumerator<Wait> Cues()
    {
        yield return Wait.RealSeconds(FirstBlast);
        FirstBarrel?.destr();
        yield return Wait.RealSeconds(WallShot - FirstBlast);
        Wall?.Break();
        yield return Wait.RealSeconds(MonsterBlast - WallShot);
        MonsterBarrel?.destr();
    }

    protected override void Update()
    {
        if (SlowMo is not null) SlowMo.slomowait = true;
    }

    private IEnumerator<Wait> Fire()
    {
        yield return Wait.RealSeconds(1f);
        while (true)
        {
            Gun?.Shoot();
            yield return Wait.RealSeconds(ShotEvery);
        }
    }
}
