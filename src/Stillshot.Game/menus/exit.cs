using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>The end of the game: congratulations in the stored language and one button back to the intro.</summary>
public sealed class exit : Component
{
    /// <summary>The completion message.</summary>
    public Text? t1;
    /// <summary>The thanks.</summary>
    public Text? t2;
    /// <summary>The exit button's caption.</summary>
    public Text? t3;
    /// <summary>The request for a rating.</summary>
    public Text? t4;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        if (t1 is not null) t1.Value = TextTable.Shipped.For(prefs, "end.completed");
        if (t2 is not null) t2.Value = TextTable.Shipped.For(prefs, "end.thanks");
        if (t3 is not null) t3.Value = TextTable.Shipped.For(prefs, "end.exit");
        if (t4 is not null) t4.Value = TextTable.Shipped.For(prefs, "end.rate");
    }

    public void quitt() => Runtime.Scenes.Load(SceneIndex.Intro);
}
