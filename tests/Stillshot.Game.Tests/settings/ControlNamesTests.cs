/*
 * Checks that ControlNames.Fill replaces each placeholder in a hint with the name of the control
 * bound to it, in the stored language and for the stored input mode. Each row writes its bindings
 * over the first-run defaults, so actions it doesn't mention show their default control.
 */
using Stillshot.Engine.Storage;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Settings;

public class ControlNamesTests
{
    private const string Hint = "{move} | {look} | {shoot} | {power} | {pause}";

    /// <summary>
    /// A stored "K,Down" shows only K, and the unknown key Banana falls back to the left click.
    /// Four pad directions on one stick collapse into that stick's name, while four separate
    /// buttons are listed one by one.
    /// </summary>
    [Theory]
    // Keyboard mode: the first bound key of each action, the mouse to look.
    [InlineData("english", 0, "", "", "W A S D | the mouse | left click | E | Esc")]
    [InlineData("german", 0, "key_forward=I key_left=J key_back=K,Down key_right=L key_shoot=Space key_powermode=MouseRight key_pause=P", "", "I J K L | der Maus | Leertaste | Rechtsklick | P")]
    [InlineData("english", 0, "key_forward=Up,W key_shoot=Banana", "", "↑ A S D | the mouse | left click | E | Esc")]
    // Gamepad mode: the pad's bindings, sticks by name; a stored key binding changes nothing there.
    [InlineData("english", 1, "key_shoot=Space", "", "the left stick | the right stick | West | L shoulder | North")]
    [InlineData("french", 1, "", "mup=axis4 mdown=axis4 cright=axis1 cleft=axis1 shoot=Button0", "le stick droit | le stick gauche | South | L shoulder | North")]
    [InlineData("english", 1, "", "mup=Button11 mleft=Button14 mdown=Button13 mright=Button12", "D-pad up D-pad left D-pad down D-pad right | the right stick | West | L shoulder | North")]
    public void Placeholders_name_the_bound_controls_of_the_mode_played_in(string lang, int gamepad, string keys, string pad, string expected)
    {
        var prefs = new Preferences();
        FirstRunDefaults.Apply(prefs, 8192);
        prefs.SetString("lang", lang);
        prefs.SetInt("Gamepad", gamepad);
        // Either list may be empty; dropping empty entries keeps the joining space from producing
        // a pair without a name.
        foreach (var pair in (keys + " " + pad).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The cut is at the first equals sign, which each pair must have. Commas stay in the
            // value, so "K,Down" is stored whole.
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            prefs.SetString(key, value);
        }
        Assert.Equal(expected, ControlNames.Fill(Hint, prefs));
    }
}
