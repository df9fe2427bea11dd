/*
 * Attach gives a level its script once its objects are built. It turns the names in the level
 * file's lists into objects through LevelUnderConstruction, then hands them to the one controller
 * component that the header word picks. A level with no controller but with a monster gets an
 * objective line instead, and the parade is added independently of both. The player must be set
 * and every listed name registered beforehand, because these lookups throw when they find nothing.
 */
using System.Numerics;
using Stillshot.Content.Levels.Kinds;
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

    public static void Attach(LevelUnderConstruction build)
    {
        var level = build.Level;
        var rig = build.Player;
        var hud = rig.SlowMo.hud!.group!;
        var head = rig.Camera.Owner;
        // Keeps the order of the list, and an empty list gives an empty array. A name that was
        // never registered throws from Named.
        SceneObject[] Objects(string list) => level.List(list).Select(build.Named).ToArray();
        // Takes only the first name and ignores the rest. An empty list gives null, so parts such
        // as the gate or the arrow's target are optional.
        SceneObject? One(string list) => level.List(list) is { Count: > 0 } names ? build.Named(names[0]) : null;

        // Runs before the controller is chosen, so the end objects start inactive even in a level
        // without a controller.
        foreach (var end in Objects("ends")) end.SetActive(false);
        if (level.Controller.Length > 0)
        {
            var script = build.Scene.CreateObject("Level Controller");
            var tx = Line(hud, "Objective", HudLayout.Objective, LineColor);
            var arrow = GuideArrow.Build(build.Scene, head, One("arrow"), build.Palette);
            var soldiers = Objects("soldiers");
            // The line, arrow and soldiers are shared by the cases, so a new controller word needs
            // only its own case here.
            switch (level.Controller)
            {
                case "plain":
                    // This controller takes a single end object, the first in the list, while the
                    // other two take the whole array.
                    script.AddComponent(new LevelController { tx = tx, Enemies = soldiers, Arrow = arrow, end = One("ends"), maincam = head });
                    break;
                case "hall":
                    script.AddComponent(new LevelControllerHall
                    {
                        tx = tx, Enemies = soldiers, Arrow = arrow, ends = Objects("ends"), maincam = head, hud = rig.SlowMo.hud,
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
        else if (level.All(MonsterKind.KindName).Any())
        {
            // The monster's level has no controller; its line says how the beast is beaten.
            var line = Line(hud, "Objective", HudLayout.Objective, LineColor);
            build.Scene.CreateObject("Objective Line").AddComponent(new LineFade { tx = line, key = "level.monster" });
        }
        // Tested apart from the controller, so a level can have both. With the trap controller,
        // both components then receive the same "particles" objects.
        if (level.List("parade").Count > 0)
        {
            var parade = build.Scene.CreateObject("Parade");
            parade.AddComponent(new sideenemies
            {
                enemies = Objects("parade"),
                particles = Objects("particles"),
                bloom = new[] { head },
                tx = Line(hud, "ParadeLine", HudLayout.ParadeLine, ParadeLineColor),
            });
        }
    }

    /// <summary>
    /// Callers choose only name, place and colour; the centring and backdrop set here keep the
    /// lines alike.
    /// </summary>
    private static Text Line(SceneObject hud, string name, HudPlace place, Vector4 color)
    {
        var text = HudLayout.Label(hud, name, place, color, TextAlignment.MiddleCenter);
        text.BackdropColor = HudLayout.Backdrop;
        return text;
    }
}
