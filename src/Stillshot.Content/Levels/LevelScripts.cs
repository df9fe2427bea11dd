/*
 * Wires a built level's named objects into the script components that run it. Attach resolves the
 * names in the level's lists through the build, hides the end objects, then adds the one
 * controller component that the header selects. A parade is added separately, so a level can have
 * a controller, a parade, both or neither. Both take their text line from Line and hang it on the
 * player's HUD. Because the lists are resolved to objects straight away, the named things must be
 * built before Attach is called.
 */
using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Combat;
using Stillshot.Game.Levels;

namespace Stillshot.Content.Levels;

/// <summary>
/// The level's script layer from its 'controller:' header and lists: the controller with its objective line,
/// soldiers, end objects and arrow, and the parade when the level has one.
/// </summary>
public static class LevelScripts
{
    public static readonly Vector4 LineColor = new(1f, 1f, 1f, 1f);
    // Above 1, so the parade's line stays fully shown for a while before it goes.
    public static readonly Vector4 ParadeLineColor = new(1f, 0.85f, 0.3f, 2f);

    /// <summary>
    /// Needs a player rig whose gear is already set and sits on a canvas, since the canvas owner
    /// becomes the parent of the text lines.
    /// </summary>
    public static void Attach(LevelBuild build)
    {
        var level = build.Level;
        var rig = build.Player;
        var hud = rig.SlowMo.gear!.Canvas!.Owner;
        var head = rig.Camera.Owner;
        SceneObject[] Objects(string list) => level.List(list).Select(build.Named).ToArray();
        SceneObject? One(string list) => level.List(list) is { Count: > 0 } names ? build.Named(names[0]) : null;

        // Runs even when the level has no controller, so end objects start hidden in either case.
        foreach (var end in Objects("ends")) end.SetActive(false);
        if (level.Controller.Length > 0)
        {
            var script = build.Scene.CreateObject("Level Controller");
            var tx = Line(hud, "Objective", new Vector2(0f, 140f), LineColor);
            var arrow = GuideArrow.Build(build.Scene, head, One("arrow"), build.Palette);
            var soldiers = Objects("soldiers");
            // The controllers share the text line, soldiers and arrow but differ in the rest. A
            // new controller name needs a case here, because an unmatched name adds no component
            // and raises no error.
            switch (level.Controller)
            {
                case "plain":
                    // Only the first name in "ends" is used here, while the other two controllers
                    // receive the whole list.
                    script.AddComponent(new LevelController { tx = tx, Enemies = soldiers, Arrow = arrow, end = One("ends"), maincam = head });
                    break;
                case "hall":
                    // One gives null for an empty list, so a hall level that leaves out a gate,
                    // lever or cut hands null to the controller. The lever passed on is the child
                    // called "Lever", not the named object itself.
                    script.AddComponent(new LevelControllerHall
                    {
                        tx = tx, Enemies = soldiers, Arrow = arrow, ends = Objects("ends"), maincam = head,
                        gear = rig.SlowMo.gear, innrgear = rig.SlowMo.innergear, shoot = rig.SlowMo.shoot,
                        pmodeimg = rig.SlowMo.godmodebutton?.GetComponent<Image>(), pmodetxt = rig.SlowMo.godmodetext?.GetComponent<Text>(),
                        door = One("gate"), doors = One("gateopen"), l2cam = One("cut2"), l3cam = One("cut3"),
                        lever = One("lever")?.FindChild("Lever"),
                    });
                    break;
                case "trap":
                    script.AddComponent(new levelcontroller3
                    {
                        tx = tx, Enemies = soldiers, Arrow = arrow, ends = Objects("ends"), bloom = new[] { head },
                        particles = Objects("particles"), wall = One("wall"),
                    });
                    break;
            }
        }
        if (level.List("parade").Count > 0)
        {
            var parade = build.Scene.CreateObject("Parade");
            // Receives the same "particles" objects as the trap controller when a level has both.
            parade.AddComponent(new sideenemies
            {
                enemies = Objects("parade"),
                particles = Objects("particles"),
                bloom = new[] { head },
                tx = Line(hud, "ParadeLine", new Vector2(0f, 240f), ParadeLineColor),
            });
        }
    }

    private static Text Line(SceneObject hud, string name, Vector2 position, Vector4 color)
    {
        // The objective sits at 140 and the parade line at 240. That 100-unit step exceeds the
        // 90-unit box height, so the two lines don't overlap when both are present.
        var text = UiFactory.Label(hud, name, "", position, new Vector2(1600f, 90f), 58f, color, TextAlignment.MiddleCenter, new Vector2(0.5f, 0f));
        // Keeps the 1600-unit-wide label from catching pointer input meant for controls beneath
        // it.
        text.RaycastTarget = false;
        return text;
    }
}
