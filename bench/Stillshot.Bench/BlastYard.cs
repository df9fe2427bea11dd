using System.Numerics;
using Stillshot.Content;
using Stillshot.Content.Prefabs;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;

namespace Stillshot.Bench;

/// <summary>
/// A floor with two rings of ten barrels, each ring among five glass panes of eight shards (forty pieces), far
/// apart. The first ring is the level's first blast, which fills the effect pool; the second is the one measured.
/// </summary>
internal sealed class BlastYard
{
    public const int Barrels = 10;
    public const int Panes = 5;
    public const float Frame = 1f / 60f;
    private static readonly GameAssets Assets = new();

    private readonly explode[][] rings = new explode[2][];

    public BlastYard()
    {
        Runtime = new Runtime(StillshotGame.Options(new SceneList().Add(0, "blast", Build)) with { Audio = new SilentAudio() });
        Runtime.Scenes.Load(0);
        Runtime.Step(Frame);
    }

    public Runtime Runtime { get; }

    /// <summary>Glass shards still moving.</summary>
    public int PiecesInFlight => Runtime.Scenes.Current.Objects
        .Where(o => o.Name == "GlassBurst").Sum(o => o.GetComponentInChildren<ShardSpray>()?.InFlight ?? 0);

    public void SetOff(int ring) => rings[ring][0].destr();

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    private void Build(Scene scene)
    {
        var palette = new Palette(Assets);
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 60f) });
        var barrels = new BarrelFactory(scene, palette, Assets);
        var glass = new GlassFactory(scene, palette, Assets);
        for (int ring = 0; ring < 2; ring++)
        {
            var centre = new Vector3(ring * 80f - 40f, 0f, 0f);
            rings[ring] = new explode[Barrels];
            // Every barrel within 6 m of the first, so its blast reaches all ten.
            for (int i = 0; i < Barrels; i++)
            {
                float angle = i * MathF.Tau / Barrels;
                rings[ring][i] = barrels.Build(centre + (i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2.5f));
            }
            for (int i = 0; i < Panes; i++)
            {
                float angle = i * MathF.Tau / Panes;
                glass.Pane(centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 4.5f, new Vector2(2f, 2.4f), angle * EulerDegrees);
            }
        }
    }

    private const float EulerDegrees = 180f / MathF.PI;

    /// <summary>No sound device and no log: the frame's cost without the backend's own work.</summary>
    private sealed class SilentAudio : IAudioBackend
    {
        private int next;
        public float ListenerVolume { get; set; } = 1f;
        public int Play(AudioClip clip, float volume, bool loop) => ++next;
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
        public void SetVolume(int voice, float volume) { }
        public void Update(float realDeltaSeconds) { }
    }
}
