using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Content.TestScenes;

/// <summary>
/// Two tools for testers, on the showcase only, out of a player's path: a scene chooser that jumps to any build
/// index without touching the progress, and a switch that steps the camera through its effects.
/// </summary>
public static class TesterTools
{
    public static void Build(Scene scene, SceneObject camera)
    {
        var canvas = UiFactory.Canvas(scene, "Tester Tools", sortOrder: 1).Owner;
        int last = scene.Runtime.Scenes.List.Indices.Max();
        var entries = Enumerable.Range(0, last + 1).Select(i => i.ToString(CultureInfo.InvariantCulture));
        var corner = new Vector2(0f, 0f);
        var dd = UiFactory.Dropdown(canvas, "Scene", entries, new Vector2(230f, 190f), new Vector2(260f, 60f), 0, corner);
        var levels = canvas.AddComponent(new debuglevels { dd = dd });
        UiFactory.Button(canvas, "Go", "Load scene", new Vector2(470f, 190f), new Vector2(200f, 60f), levels.scene, corner);
        var quality = canvas.AddComponent(new debugquality { playercam = camera });
        UiFactory.Button(canvas, "Effects", "Next effect", new Vector2(330f, 270f), new Vector2(460f, 60f), quality.chnageset, corner);
    }
}
