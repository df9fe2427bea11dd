using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Storage;

namespace Stillshot.Content.Tests.Prefabs;

/// <summary>
/// The shipped player rig on a 40 m floor, facing the yaw, in a level started through the game's entry point;
/// <c>build</c> adds the rest and <c>settings</c> writes the store first. Stepped at 1/60 s frames; a failing
/// component fails the test.
/// </summary>
public sealed class RigGame
{
    public const int Level = 5;
    public const float Frame = 1f / 60f;
    public static GameAssets Assets => ShippedGame.Assets;

    public RigGame(float yaw = 0f, Action<Stillshot.Engine.Scenes.Scene, Palette>? build = null, Action<Preferences>? settings = null)
    {
        settings?.Invoke(Preferences);
        var scenes = new SceneList().Add(Level, "rig", scene =>
        {
            var palette = new Palette(Assets);
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
            Rig = PlayerRig.Build(scene, Vector3.Zero, yaw, palette, Assets);
            Rig.SlowMo.enemies = 1;
            build?.Invoke(scene, palette);
        });
        Runtime = new Runtime(StillshotGame.Options(scenes, Preferences, Input, new HeadlessDevice()) with
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = Reports.Add,
        });
        StillshotGame.Start(Runtime, Level);
    }

    public Runtime Runtime { get; }
    public Preferences Preferences { get; } = new();
    public ScriptedInput Input { get; } = new();
    public List<string> Reports { get; } = new();
    public PlayerRig.Handles Rig { get; private set; } = null!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            // Checked after every frame, so a run stops at the first frame with a fault.
            Assert.True(Runtime.Faults == 0, string.Join(Environment.NewLine, Reports));
        }
    }
}
