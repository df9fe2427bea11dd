using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Menus;

/// <summary>The end of the game until the full end screen exists: one button back to the start.</summary>
public sealed class EndStandIn : Component
{
    public Button? again;

    protected override void Start() => again?.Select();

    public void quitt() => Runtime.Scenes.Load(SceneIndex.Intro);
}
