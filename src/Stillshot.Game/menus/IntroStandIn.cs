using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Timing;

namespace Stillshot.Game.Menus;

/// <summary>The title card the game opens on: shows the name while the main menu loads behind it.</summary>
public sealed class IntroStandIn : Component
{
    public float holdSeconds = 1.5f;
    internal LoadOperation? next;

    protected override void Start()
    {
        next = Runtime.Scenes.LoadInBackground(SceneIndex.MainMenu);
        if (next is null) return;
        next.AllowActivation = false;
        Run(Hold());
    }

    private IEnumerator<Wait> Hold()
    {
        yield return Wait.RealSeconds(holdSeconds);
        next!.AllowActivation = true;
    }
}
