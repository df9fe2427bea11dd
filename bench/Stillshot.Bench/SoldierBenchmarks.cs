/*
 * Builds the arena with its soldiers and plays 120 frames, two simulated seconds, before timing,
 * so start-up work falls outside the measurement. Each measured frame then carries on from the
 * state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillshot.Content.Prefabs;
using Stillshot.Engine;

namespace Stillshot.Bench;

/// <summary>One headless frame of an arena with a ring of soldiers round the player: 80 against 10 shows how the cost grows.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoldierBenchmarks
{
    private Runtime runtime = null!;

    [Params(10, 80)]
    public int Soldiers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = GameWorld.Arena((scene, palette, rig) =>
        {
            rig.Controller.godmode = true;
            rig.SlowMo.enemies = Soldiers;
            var factory = new SoldierFactory(scene, palette, GameWorld.Assets);
            for (int i = 0; i < Soldiers; i++)
            {
                float angle = i * MathF.Tau / Soldiers;
                // Evenly spaced on a circle of radius 20, with the yaw turned half round to point
                // inward: soldier 0 stands at (0, 0, 20) with yaw 180.
                var feet = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 20f;
                factory.Build(feet, angle * 180f / MathF.PI + 180f, sentry: true, range: 10, matchheight: false);
            }
        });
        GameWorld.Run(runtime, 120);
    }

    [Benchmark]
    public void Frame() => runtime.Step(GameWorld.Frame);
}
