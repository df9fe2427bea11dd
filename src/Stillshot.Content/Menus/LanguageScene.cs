/*
 * Builds the language choice: a row of buttons that call Pick on the langselct component, and
 * below them a panel whose button calls cont. Headings and the continue button are registered with
 * Langmanager by key, while the language buttons get fixed text.
 */
using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>Build index 1: five language buttons, each named in its own language, and the panel with the way on.</summary>
public static class LanguageScene
{
    public static void Build(Scene scene, GameAssets assets)
    {
        var canvas = MenuLook.Screen(scene, out _);
        var labels = canvas.AddComponent<Langmanager>();
        var screen = canvas.AddComponent(new langselct { click = assets.Sounds.Click });
        canvas.AddComponent(new AudioSource { PlayOnEnable = false });
        labels.Add(MenuLook.Line(canvas, "Title", new Vector2(0f, -330f), new Vector2(1600f, 130f), 84f, MenuLook.Title), "language.choose");

        var size = new Vector2(320f, 110f);
        for (int i = 0; i < Languages.Order.Count; i++)
        {
            var language = Languages.Order[i];
            var native = Languages.OwnName(language);
            // Subtracting 2 centres five buttons, at -700, -350, 0, 350 and 700; another number of
            // languages needs another offset. The language variable is declared inside the loop,
            // so each click keeps its own.
            var button = MenuLook.Button(canvas, native, new Vector2((i - 2) * 350f, -100f), () => screen.Pick(language), size);
            button.Owner.GetComponentInChildren<Text>()!.Value = native;
            // Indexed by the language's value and not by i, so the array does not depend on the
            // display order.
            screen.langbtns[(int)language] = button;
        }

        var consent = UiFactory.Panel(canvas, "Consent", new Vector2(0f, 230f), new Vector2(1100f, 330f), MenuLook.Panel).Owner;
        labels.Add(MenuLook.Line(consent, "Note", new Vector2(0f, -80f), new Vector2(1000f, 90f), 46f, MenuLook.Subtle), "language.change_later");
        screen.contbtn = labels.Add(MenuLook.Button(consent, "Continue", new Vector2(0f, 70f), screen.cont), "menu.continue");
        screen.consent = consent;
    }
}
