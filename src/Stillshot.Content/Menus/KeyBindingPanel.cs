/*
 * Builds the keyboard and mouse binding panel and returns the KeyBindingEditor that runs it. Each
 * action has a row placed and captioned by its numeric value, with two buttons that call Capture
 * with the action and slot 0 or 1. The options' side and main panels must be set before Build,
 * because they are copied into the editor's covers at once. The panel and its prompt are left
 * inactive, and the caller gets hold of them through the returned editor.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>
/// The keyboard and mouse panel over the options: a row per action with its two key buttons, the last change's
/// message, reset and close, and over everything the prompt, which covers the screen so that the click it takes
/// presses nothing beneath.
/// </summary>
public static class KeyBindingPanel
{
    private static readonly Vector4 Glass = new(0.07f, 0.08f, 0.1f, 0.96f);
    private static readonly Vector4 Message = new(1f, 0.85f, 0.5f, 1f);
    private const float RowTop = -350f;
    /// <summary>
    /// Nine rows put the last at -350 + 8 * 78 = 274, and its 70 high buttons end at 309. The
    /// message area starts at 320, so a larger step or a tenth row would run into it.
    /// </summary>
    private const float RowStep = 78f;

    // The actions' names, in the order of the actions.
    private static readonly string[] Actions =
    {
        "bindings.move_forward", "bindings.move_back", "bindings.move_left", "bindings.move_right",
        "bindings.fire", "bindings.power_mode", "bindings.pause", "bindings.confirm", "bindings.menu_back",
    };

    public static KeyBindingEditor Build(SceneObject root, Options options, Langmanager texts)
    {
        var panel = UiFactory.Fill(root, "KeyBindingPanel").Owner;
        panel.AddComponent(new Image { Color = Glass });
        // Placed on root and not on the panel, so hiding the panel does not deactivate the editor.
        var editor = root.AddComponent(new KeyBindingEditor
        {
            panel = panel,
            covers = new[] { options.sidepanel!, options.mainpanel! },
            actionNames = Actions,
        });
        texts.Add(UiFactory.Label(panel, "Title", "", new Vector2(0f, -478f), new Vector2(1400f, 90f), 60f, MenuLook.Title, TextAlignment.MiddleCenter), "keys.title");
        texts.Add(UiFactory.Label(panel, "FirstKeyHeading", "", new Vector2(100f, RowTop - 62f), new Vector2(340f, 44f), 30f, MenuLook.Subtle, TextAlignment.MiddleCenter), "keys.first_key");
        texts.Add(UiFactory.Label(panel, "SecondKeyHeading", "", new Vector2(470f, RowTop - 62f), new Vector2(340f, 44f), 30f, MenuLook.Subtle, TextAlignment.MiddleCenter), "keys.second_key");

        // A flat list with two entries per action, first key then second: the second action's
        // second key is at index 3.
        var slots = new List<Text>();
        foreach (var action in KeyBindings.Actions)
        {
            // The row comes from the action's value, but slots is filled in loop order, so the two
            // agree only while KeyBindings.Actions is in value order.
            float y = RowTop + (int)action * RowStep;
            // The value is also the index into the captions, so an action with a value above 8
            // needs a new entry there or this throws.
            texts.Add(UiFactory.Label(panel, $"{action}Label", "", new Vector2(-420f, y), new Vector2(660f, 70f), 40f, MenuLook.Title, TextAlignment.MiddleRight), Actions[(int)action]);
            for (int slot = 0; slot < 2; slot++)
            {
                // The for variable is shared by both turns, so without the copy each button would
                // pass 2. The foreach variable is new on each turn and needs no copy.
                int captured = slot;
                // Gets neither texts nor a caption, because it shows a key. The x positions 100
                // and 470 are those of the two headings.
                var button = OptionsMenu.Choice(panel, null, $"{action}Key{slot}", new Vector2(100f + slot * 370f, y), () => editor.Capture(action, captured), null, new Vector2(340f, 70f));
                if (action == KeyAction.Forward && slot == 0) editor.first = button;
                slots.Add(button.Owner.GetComponentInChildren<Text>(includeInactive: true)!);
            }
        }
        editor.slots = slots.ToArray();
        // Two lines between the last row and the buttons; a longer message shrinks to stay in them.
        editor.message = UiFactory.Label(panel, "Message", "", new Vector2(0f, 367f), new Vector2(1700f, 94f), 36f, Message, TextAlignment.MiddleCenter);
        editor.message.BestFit = true;
        editor.message.MinFontSize = 26f;

        texts.Add(UiFactory.Button(panel, "Reset", "", new Vector2(-260f, 460f), new Vector2(440f, 90f), editor.ResetToDefaults), "keys.reset");
        texts.Add(UiFactory.Button(panel, "Close", "", new Vector2(260f, 460f), new Vector2(440f, 90f), editor.Close), "options.close");

        var prompt = UiFactory.Fill(panel, "Prompt").Owner;
        prompt.AddComponent(new Image { Color = new Vector4(0f, 0f, 0f, 0.45f) });
        UiFactory.Panel(prompt, "Box", Vector2.Zero, new Vector2(1300f, 260f), new Vector4(0.86f, 0.18f, 0.16f, 0.97f));
        texts.Add(UiFactory.Label(prompt, "Text", "", Vector2.Zero, new Vector2(1220f, 220f), 46f, MenuLook.Title, TextAlignment.MiddleCenter), "keys.prompt");
        prompt.SetActive(false);
        editor.prompt = prompt;
        panel.SetActive(false);
        return editor;
    }
}
