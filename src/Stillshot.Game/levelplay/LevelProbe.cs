using Stillshot.Engine.Replays;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>The level's part of a replay digest: where the player stands, the counter, and whether the player died, paused or has power mode on.</summary>
public static class LevelProbe
{
    public static SimulationDigest Of(Scene scene)
    {
        var player = scene.FindWithTag(Tags.Player);
        SlowMo? slowMo = null;
        foreach (var o in scene.Objects)
            if (o.GetComponent<SlowMo>() is { } found)
            {
                slowMo = found;
                break;
            }
        int state = slowMo is null ? 0 : (slowMo.once ? 1 : 0) | (slowMo.pause ? 2 : 0) | (slowMo.player is { godmode: true } ? 4 : 0);
        return new SimulationDigest(0, 0, player?.Transform.Position ?? default, slowMo?.enemies ?? 0, state);
    }
}
