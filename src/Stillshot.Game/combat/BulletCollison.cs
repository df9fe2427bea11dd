using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>On the player's bullets: passes the player's own body.</summary>
public sealed class BulletCollison : BulletContact
{
    protected override string IgnoredTag => Tags.Player;
}
