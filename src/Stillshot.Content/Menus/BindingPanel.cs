/*
 * Builds the gamepad binding panel and returns the configuregamepad component that runs it. The
 * slot number ties the parts together: it picks the caption, is passed to takein when the button
 * is pressed, and decides which binder field receives the value label. The options' side and main
 * panels must be set before Build, because they are copied into the binder's covers at once. The
 * panel and its prompt are left inactive, and the panel is stored in options.configmenu.
 */
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>
/// The gamepad binding panel over the options: a button per action that captures the next pad input, the
/// input it holds beside it, the four inversions, save and close, and the capture prompt on top.
/// </summary>
public static class BindingPanel
{
    private static readonly Vector4 Glass = new(0.07f, 0.08f, 0.1f, 0.96f);
    private static readonly Vector4 Binding = new(1f, 0.85f, 0.5f, 1f);

    // The actions' captions in the panel's slot order.
    private static readonly string[] Actions =
    {
        "bindings.move_left", "bindings.move_right", "bindings.move_forward", "bindings.move_back",
        "bindings.look_right", "bindings.look_left", "bindings.look_up", "bindings.look_down",
        "bindings.fire", "bindings.pause", "bindings.power_mode",
    };

    public static configuregamepad Build(SceneObject root, Options options, Langmanager texts)
    {
        var panel = UiFactory.Fill(root, "BindingPanel").Owner;
        panel.AddComponent(new Image { Color = Glass });
        // The binder sits on root and not on the panel, so hiding the panel does not deactivate
        // the binder with it.
        var binder = root.AddComponent(new configuregamepad { config = panel, covers = new[] { options.sidepanel!, options.mainpanel! } });
        texts.Add(UiFactory.Label(panel, "Title", "", new Vector2(0f, -460f), new Vector2(1400f, 100f), 64f, MenuLook.Title, TextAlignment.MiddleCenter), "options.bindings");

        // Captions exist for 11 slots and the assignments below read labels 0 to 10, so SlotCount
        // has to be 11; any other count runs past one of the arrays.
        var labels = new Text[configuregamepad.SlotCount];
        for (int slot = 0; slot < configuregamepad.SlotCount; slot++)
        {
            // Movement and look on the left, fire, pause and power mode at the top right.
            bool left = slot < 8;
            float x = left ? -560f : 340f;
            // The right column starts again at the top: slot 7 lies at -340 + 7 * 92 = 304, and
            // slot 8 is back at -340.
            float y = -340f + (left ? slot : slot - 8) * 92f;
            // A for loop has one variable for all its turns, so without this copy every button
            // would pass the final count to takein.
            int captured = slot;
            var button = OptionsMenu.Choice(panel, texts, $"Bind{slot}", new Vector2(x, y), () => binder.takein(captured),
                Actions[slot], new Vector2(440f, 80f));
            if (slot == 0) binder.firstbind = button;
            // Not added to texts, because it shows the input held by the slot and not a translated
            // caption.
            labels[slot] = UiFactory.Label(panel, $"Binding{slot}", "", new Vector2(x + 380f, y), new Vector2(300f, 80f), 40f, Binding, TextAlignment.MiddleLeft);
        }
        // These follow the order of Actions, which is not uniform: movement goes left then right
        // (0, 1), but look goes right then left (4, 5). Reordering the captions means reordering
        // these too.
        binder.ml = labels[0];
        binder.mr = labels[1];
        binder.mu = labels[2];
        binder.md = labels[3];
        binder.cr = labels[4];
        binder.cl = labels[5];
        binder.cu = labels[6];
        binder.cd = labels[7];
        binder.shot = labels[8];
        binder.pause = labels[9];
        binder.pmode = labels[10];

        binder.movx = Inversion(panel, texts, "InvertMoveX", 0, "bindings.invert_move_x");
        binder.movy = Inversion(panel, texts, "InvertMoveY", 1, "bindings.invert_move_y");
        binder.lookx = Inversion(panel, texts, "InvertLookX", 2, "bindings.invert_look_x");
        binder.looky = Inversion(panel, texts, "InvertLookY", 3, "bindings.invert_look_y");

        texts.Add(UiFactory.Button(panel, "Save", "", new Vector2(-260f, 420f), new Vector2(440f, 100f), binder.savedata), "bindings.save");
        texts.Add(UiFactory.Button(panel, "Close", "", new Vector2(260f, 420f), new Vector2(440f, 100f), binder.done), "options.close");

        var prompt = UiFactory.Panel(panel, "Prompt", Vector2.Zero, new Vector2(1200f, 260f), new Vector4(0.86f, 0.18f, 0.16f, 0.97f)).Owner;
        texts.Add(UiFactory.Label(prompt, "Text", "", Vector2.Zero, new Vector2(1120f, 220f), 48f, MenuLook.Title, TextAlignment.MiddleCenter), "bindings.prompt");
        prompt.SetActive(false);
        binder.takeinput = prompt;
        panel.SetActive(false);
        options.configmenu = panel;
        return binder;
    }

    private static Toggle Inversion(SceneObject panel, Langmanager texts, string name, int row, string caption)
    {
        // Rows 0 to 3 lie at -40, 52, 144 and 236, below the last right-hand binding button at
        // -156.
        var toggle = UiFactory.Toggle(panel, name, "", new Vector2(460f, -40f + row * 92f), new Vector2(800f, 76f));
        // The toggle is made with an empty text, and its child label gets the caption; without
        // such a label it is returned uncaptioned.
        if (toggle.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } label) texts.Add(label, caption);
        return toggle;
    }
}
