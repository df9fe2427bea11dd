using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// "Soldiers left: N": the level's count that reaches 0 when the level is won (the monster's share included),
/// written again only when it changes.
/// </summary>
public sealed class SoldierCounter : Component
{
    /// <summary>The level's clock keeper, which holds the count.</summary>
    public SlowMo? slowMo;

    /// <summary>The counter's text.</summary>
    public Text? text;

    private int shown = int.MinValue;

    protected override void Update()
    {
        if (slowMo is null || text is null) return;
        int left = Math.Max(0, slowMo.enemies);
        if (left == shown) return;
        shown = left;
        text.Value = TextTable.Shipped.Format(Runtime.Preferences, "hud.soldiers_left", left);
    }
}
