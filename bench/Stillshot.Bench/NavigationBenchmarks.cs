/*
 * Times grid building, a single long path query, and a whole frame with many path followers. Setup
 * fills one scene with floor, walls and agents, builds the grid once so that it exists before
 * planning starts, and collects the agents. All three benchmarks then work on that same runtime
 * and grid, and the agents keep their progress from one measured frame to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillshot.Engine;
using Stillshot.Engine.Navigation;

namespace Stillshot.Bench;

/// <summary>
/// Path planning across a 100 x 100 grid with walls, and a frame in which 40 agents re-aim at a moving target.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private Runtime runtime = null!;
    private NavGrid grid = null!;
    private readonly List<Vector3> corners = new();
    private readonly List<NavAgent> agents = new();
    private float time;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchWorld.Create(scene =>
        {
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent(new Stillshot.Engine.Physics.BoxCollider { Size = new Vector3(50, 1, 50) });
            // Staggered walls with gaps, so paths zig-zag.
            for (int i = 0; i < 6; i++)
            {
                var wall = scene.CreateObject("wall");
                float x = -18f + i * 7f;
                // Each wall is 40 long on a floor 50 deep, so it leaves a 10-unit gap at one end:
                // z 15 to 25 for even i, z -25 to -15 for odd i.
                wall.Transform.Position = new Vector3(x, 1, i % 2 == 0 ? -5f : 5f);
                wall.AddComponent(new Stillshot.Engine.Physics.BoxCollider { Size = new Vector3(1, 2, 40) });
            }
            for (int i = 0; i < 40; i++)
            {
                var soldier = scene.CreateObject("soldier");
                // Ten rows of four, all left of the first wall at x = -18: i = 5 stands at (-22,
                // 0, -16).
                soldier.Transform.Position = new Vector3(-23f + i % 4, 0, -20f + i / 4 * 4f);
                soldier.AddComponent(new NavAgent { StoppingDistance = 3f });
            }
        });
        grid = runtime.Navigation;
        grid.Build();
        foreach (var o in runtime.Scenes.Current.Objects)
            if (o.GetComponent<NavAgent>() is { } agent) agents.Add(agent);
    }

    [Benchmark]
    public int BuildGrid()
    {
        grid.Build();
        return grid.NodeCount;
    }

    [Benchmark]
    public int PlanAcrossGrid()
    {
        // A new target each time, so no distance field is reused.
        flip = !flip;
        grid.FindPath(new Vector3(-24, 0, -24), new Vector3(24, 0, flip ? 24 : 23), corners);
        return corners.Count;
    }

    [Benchmark]
    public void FortyAgentsReaimEveryFrame()
    {
        time += 1f / 60f;
        // Beyond the last wall at x = 17, sweeping z between -10 and 10, so the destination
        // differs from frame to frame.
        var target = new Vector3(20f, 1.6f, 10f * MathF.Sin(time * 0.5f));
        foreach (var agent in agents) agent.Destination = target;
        runtime.Step(1f / 60f);
    }
}
