using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;

namespace Stillshot.Content.Menus;

/// <summary>Build index 0: the title, dark at first, with its glow behind it and the sound it switches on with.</summary>
public static class IntroScene
{
    // The title before the flicker reaches it: a sign that is switched off.
    private static readonly Vector4 Off = new(0.16f, 0.17f, 0.2f, 1f);

    public static void Build(Scene scene, GameAssets assets)
    {
        var canvas = MenuLook.Screen(scene, out _);
        var size = new Vector2(1500f, 1500f * assets.Title.Height / assets.Title.Width);
        var glow = UiFactory.Element(canvas, "Glow", Vector2.Zero, size).Owner;
        var brighttext = glow.AddComponent(new RawImage { Texture = assets.TitleGlow, RaycastTarget = false, Enabled = false });
        glow.AddComponent(new AudioSource { PlayOnEnable = false });
        var name = UiFactory.Element(canvas, "Name", Vector2.Zero, size).Owner;
        var nam = name.AddComponent(new RawImage { Texture = assets.Title, Color = Off, RaycastTarget = false });
        canvas.AddComponent(new intro { brighttext = brighttext, nam = nam, add = assets.Sounds.Intro });
    }
}
