/*
 * Start prepares the stored preferences and mirrors them on the widgets, then the button handlers
 * hand over to the loading scene. Preferences carry the state across: Firstplay decides whether
 * continuing is offered, and CurrentScene names the level to load.
 */
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>
/// The main menu until the full one exists: writes the first-run settings and the power points, and starts a
/// new game or continues the stored one.
/// </summary>
public sealed class MenuStandIn : Component
{
    public const int PowerPoints = 999;

    public Button? newGame;
    public Button? continueGame;
    public Button? quit;
    public Text? points;
    public Toggle? gamepad;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        FirstRunDefaults.Apply(prefs, Runtime.Device.MemoryMegabytes);
        prefs.SetInt(PrefKeys.Godmode, PowerPoints);
        // NewGame stores this 1; with any other value the continue button is hidden and newGame
        // takes the selection.
        bool started = prefs.GetInt(PrefKeys.Firstplay) == 1;
        continueGame?.Owner.SetActive(started);
        if (points is not null) points.Value = "Power Points = " + prefs.GetInt(PrefKeys.Godmode);
        if (gamepad is not null)
        {
            // Set without notifying, so showing the stored choice does not count as a toggle by
            // the player.
            gamepad.SetIsOnWithoutNotify(prefs.GetInt(PrefKeys.Gamepad) == 1);
            gamepad.OnValueChanged.Add(on => Runtime.Preferences.SetInt(PrefKeys.Gamepad, on ? 1 : 0));
        }
        (started ? continueGame : newGame)?.Select();
    }

    public void NewGame()
    {
        var prefs = Runtime.Preferences;
        prefs.SetInt(PrefKeys.Firstplay, 1);
        // Replaces any earlier progress, and must precede the load, which reads it: 1 gives build
        // index 5.
        prefs.SetInt(PrefKeys.CurrentScene, 1);
        Runtime.Scenes.Load(SceneIndex.Loading);
    }

    /// <summary>
    /// Leaves CurrentScene untouched, so a stored 3 opens build index 7.
    /// </summary>
    public void Continue() => Runtime.Scenes.Load(SceneIndex.Loading);

    public void Quit() => Runtime.Device.Quit();
}
