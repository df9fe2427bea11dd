/*
 * Sets up the real game runtime on a headless device, silent audio and scripted input, and builds
 * its scenes in code. The constructor prepares the preferences, lets the test change them, then
 * loads a level with a floor and whatever the test adds. After that, AddPlayer, AddPanel and
 * AddSoldier put wired object groups into the current scene and return records of their parts;
 * AddPanel needs the rig from AddPlayer. Step advances the frames, and tests read the results from
 * those records, the clock, the played sounds or the reports.
 */
using System.Numerics;
using Stillshot.Content;
using Stillshot.Engine;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests;

/// <summary>
/// A headless level: a floor, and on request the smallest player rig (body with the time-flow and movement
/// controllers, camera head with the look control, gun with bullet templates). Stepped at 1/60 s frames.
/// </summary>
public sealed class GameFixture
{
    public const float Frame = 1f / 60f;
    public const int Level = 5;

    public GameFixture(Action<Preferences>? settings = null, Action<Scene>? build = null)
    {
        Preferences = new Preferences();
        StillshotGame.PrepareStart(Preferences, Level, 8000);
        // Runs after PrepareStart, so a test's values win over the prepared ones, and before the
        // scene is built, so components find them when they start.
        settings?.Invoke(Preferences);
        // The builder runs during the load below, so variables that a test assigns in its build
        // callback are filled once the constructor returns.
        var scenes = new SceneList().Add(Level, "level", scene =>
        {
            Floor(scene, Vector3.Zero, new Vector3(60f, 1f, 60f));
            build?.Invoke(scene);
        });
        // Keeps the game's own options and replaces two: sounds go to Audio, where tests can count
        // them, and reports are collected for Step to show.
        Runtime = new Runtime(StillshotGame.Options(scenes, Preferences, Input, Device) with
        {
            Audio = Audio,
            Report = Reports.Add,
        });
        Runtime.Scenes.Load(Level);
    }

    public Runtime Runtime { get; }
    public Preferences Preferences { get; }
    public ScriptedInput Input { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public HeadlessAudio Audio { get; } = new();
    public List<string> Reports { get; } = new();
    /// <summary>
    /// Looked up on each use, so after a scene load it gives the new scene, while objects kept from
    /// earlier still belong to the old one.
    /// </summary>
    public Scene Scene => Runtime.Scenes.Current;
    public float TimeScale => Runtime.Clock.TimeScale;
    public float PhysicsStep => Runtime.Clock.PhysicsStepLength;

    /// <summary>Steps frames; a component that failed on the way fails the test with its report.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
        // Checked after the whole batch, so a fault in the first of many frames shows only once
        // the rest have run.
        if (Runtime.Faults > 0) throw new Xunit.Sdk.XunitException(string.Join(Environment.NewLine, Reports));
    }

    /// <summary>A static box whose top is at the centre's height plus half the size.</summary>
    public static SceneObject Floor(Scene scene, Vector3 topCentre, Vector3 size, string name = "Floor")
    {
        var floor = scene.CreateObject(name);
        // The box's centre goes half its height below topCentre, which is therefore the middle of
        // the upper face: height 1 at y 0 puts the centre at -0.5 and the walking surface at 0.
        floor.Transform.Position = topCentre - new Vector3(0f, size.Y / 2f, 0f);
        floor.AddComponent(new BoxCollider { Size = size });
        return floor;
    }

    public sealed record Rig(SceneObject Player, SlowMo SlowMo, FirstPersonController Controller, PlayerCamera Look,
        Gun Gun, Animator Anm, OnScreenJoystick Joystick, FixedTouchField Field, SceneObject Head, RawImage Death);

    /// <summary>The player standing on the floor at the origin, facing +Z.</summary>
    public Rig AddPlayer(Vector3? feet = null)
    {
        var scene = Scene;
        var player = scene.CreateObject("Player");
        // Kept inactive until the rig is complete, so that its components do not start with
        // references still missing.
        player.SetActive(false);
        player.Tag = Tags.Player;
        // Half the 1.8 capsule is 0.9, so 0.92 leaves its lower end 0.02 above the floor instead
        // of touching it.
        player.Transform.Position = (feet ?? Vector3.Zero) + new Vector3(0f, 0.92f, 0f);
        player.AddComponent(new CharacterCapsule { Radius = 0.4f, Height = 1.8f });
        player.AddComponent(new Rigidbody { IsKinematic = true, Mass = 70f });
        player.AddComponent(new AudioSource { PlayOnEnable = false });
        var steps = Enumerable.Range(0, 3).Select(i => ToneSynth.Tone($"step{i}", 100 + i, 0.05f, new Envelope())).ToArray();
        var controller = player.AddComponent(new FirstPersonController { m_FootstepSounds = steps, m_WalkSpeed = 6f });
        // One state without a clip is enough to run; the walking parameter is declared so that the
        // game code finds it.
        var anm = player.AddComponent(new Animator
        {
            Graph = new AnimatorGraph("idle", new[] { new AnimatorState("idle", null) }, parameters: new[] { AnimatorParameters.Walking }),
        });
        // A second source on the same object, handed to SlowMo by reference, as a lookup by type
        // could not tell it from the one above.
        var ad2 = player.AddComponent(new AudioSource { PlayOnEnable = false });
        var slowMo = player.AddComponent(new SlowMo
        {
            player = controller,
            anm = anm,
            ad2 = ad2,
            slomosound = ToneSynth.Tone("slow", 200f, 5f, new Envelope()),
        });

        var head = scene.CreateObject("Head", player);
        head.Tag = Tags.MainCamera;
        // Added to the body's 0.92, this puts the camera 1.62 above the feet.
        head.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        head.AddComponent<Camera>();
        var look = head.AddComponent(new PlayerCamera { FPSController = player });

        // The HUD is not below the player, so it is active at once, while the player still waits.
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        var stick = scene.CreateObject("Stick", canvas);
        var joystick = stick.AddComponent<OnScreenJoystick>();
        slowMo.joystick = joystick;
        var field = scene.CreateObject("Look", canvas).AddComponent<FixedTouchField>();
        look.touchfield = field;
        // One image serves as both the controller's crack and SlowMo's blood, so a change made
        // through either shows in the other. It starts disabled.
        var death = scene.CreateObject("Crack", canvas).AddComponent(new RawImage { Enabled = false });
        controller.crack = death;
        slowMo.blood = death;

        var templates = scene.CreateObject("Templates");
        // An inactive parent keeps the bullet template from running in the scene itself.
        templates.SetActive(false);
        var gunObject = scene.CreateObject("Gun", head);
        gunObject.AddComponent(new AudioSource { PlayOnEnable = false });
        var shootPoint = scene.CreateObject("ShootPoint", head);
        shootPoint.Transform.LocalPosition = new Vector3(0f, 0f, 0.75f);
        var gun = gunObject.AddComponent(new Gun
        {
            shootpoint = shootPoint,
            muzzlepoint = gunObject,
            bullet = Bullet(scene, templates, player: true),
        });

        // Must stay last: the player's components and those of the head and gun below it come
        // alive here, with the fields set above.
        player.SetActive(true);
        return new Rig(player, slowMo, controller, look, gun, anm, joystick, field, head, death);
    }

    public sealed record Panel(Text Title, Image Background, Button Resume, Button Exit, Button Retry, Button RetryComplete, Button Next,
        Button ExitComplete, SceneObject PauseButton, Image PauseImage, Image Gear);

    /// <summary>The pause / game-over / level-complete panel and the controls it hides, wired to the rig.</summary>
    public Panel AddPanel(Rig rig)
    {
        var canvas = Scene.CreateObject("Panel");
        canvas.AddComponent<Canvas>();
        Scene.CreateObject("Events").AddComponent<InputModule>();
        // Deactivates the object before adding the component, so the element starts out hidden and
        // is never active until something shows it.
        T Hidden<T>(string name) where T : Component, new()
        {
            var o = Scene.CreateObject(name, canvas);
            o.SetActive(false);
            return o.AddComponent<T>();
        }
        // The player is already active by now, so call this before stepping into anything that
        // shows or hides the panel.
        var slowMo = rig.SlowMo;
        slowMo.gam = Hidden<Text>("Title");
        slowMo.bg = Hidden<Image>("Background");
        slowMo.resume = Hidden<Button>("Resume");
        slowMo.exitt = Hidden<Button>("Exit");
        slowMo.retry = Hidden<Button>("Retry");
        slowMo.retrynxt = Hidden<Button>("RetryComplete");
        slowMo.nxt = Hidden<Button>("Next");
        slowMo.exitnxt = Hidden<Button>("ExitComplete");
        // Unlike the elements above, the pause button and the gear start out visible. The pause
        // button is a bare image here, with no Button to click.
        var pause = Scene.CreateObject("PauseButton", canvas);
        slowMo.pausebtn = pause;
        slowMo.pauseimg = pause.AddComponent<Image>();
        slowMo.gear = Scene.CreateObject("Gear", canvas).AddComponent<Image>();
        return new Panel(slowMo.gam, slowMo.bg, slowMo.resume, slowMo.exitt, slowMo.retry, slowMo.retrynxt, slowMo.nxt, slowMo.exitnxt,
            pause, slowMo.pauseimg, slowMo.gear);
    }

    /// <summary>
    /// Controller sits on the hit box, a child of Root, while the agent and the animator are on
    /// Root itself.
    /// </summary>
    public sealed record Soldier(SceneObject Root, EnemyController Controller, NavAgent Agent, Animator Animator);

    /// <summary>A soldier standing at a floor point facing the yaw: agent and animator on the root, the hit box below.</summary>
    public Soldier AddSoldier(Vector3 feet, float yaw, bool sentry, int stdtype = 10, bool matchheight = false)
    {
        var scene = Scene;
        var templates = scene.CreateObject("SoldierTemplates");
        templates.SetActive(false);
        var root = scene.CreateObject("Soldier");
        root.SetActive(false);
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // A sentry has no stopping distance and a walker halts 4 short of its goal. With an
        // angular speed of 0 the agent does not turn the soldier.
        var agent = root.AddComponent(new NavAgent { StoppingDistance = sentry ? 0f : 4f, AngularSpeed = 0f });
        var animator = root.AddComponent(new Animator
        {
            Graph = new AnimatorGraph("idle", new[] { new AnimatorState("idle", null) }, parameters: new[] { AnimatorParameters.SoldierWalking, AnimatorParameters.SoldierShooting }),
        });
        var check = scene.CreateObject("CheckPlayer", root);
        check.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.45f);
        var muzzle = scene.CreateObject("ShootPoint", root);
        muzzle.Transform.LocalPosition = new Vector3(0.2f, 1.3f, 0.75f);
        var gun = scene.CreateObject("Gun", root);
        var body = scene.CreateObject("Body", root);
        var broken = scene.CreateObject("Broken", root);
        // The broken body starts hidden beside the whole one; the controller gets both.
        broken.SetActive(false);
        var hit = scene.CreateObject("HitBox", root);
        hit.Tag = Tags.Enemy;
        // Half of the 1.9 height, so the capsule reaches from the feet to 1.9 above them.
        hit.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        hit.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.9f });
        hit.AddComponent(new AudioSource { PlayOnEnable = false });
        // Added to the hit box rather than the root, so it shares an object with the collider and
        // the Enemy tag; parent leads back to the root.
        var controller = hit.AddComponent(new EnemyController
        {
            parent = root,
            checkPlayer = check,
            shootpoint = muzzle,
            gun = gun,
            thisbody = body,
            broke = broken,
            standType = sentry,
            stdtype = stdtype,
            matchheight = matchheight,
            bullet = Bullet(scene, templates, player: false),
            shootsound = ToneSynth.Tone("enemy shot", 300f, 0.05f, new Envelope()),
        });
        // Last, for the same reason as with the player: the controller must not start before its
        // references are set.
        root.SetActive(true);
        return new Soldier(root, controller, agent, animator);
    }

    /// <summary>
    /// Counts by the clip name given in AddSoldier, so the two strings must match. It sums over all
    /// soldiers and all shots so far; compare two readings to count a span.
    /// </summary>
    public int EnemyShots => Audio.Played.Count(e => e.Clip == "enemy shot");

    /// <summary>A bullet template: the component alone on an object, as the ray needs nothing else.</summary>
    public static SceneObject Bullet(Scene scene, SceneObject templates, bool player)
    {
        // Inactive through its parent, so pass a templates object that has been switched off.
        var b = scene.CreateObject(player ? "PlayerBullet" : "EnemyBullet", templates);
        b.AddComponent(new bullet { player = player });
        return b;
    }
}
