using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;

namespace Stillshot.Engine.Tests.Navigation;

public class NavGridTests
{
    // Cells of 2 m climb 2.2 m, so one cell's floor and the shelf above it are both in reach of a neighbour,
    // and each node links to the one of them nearest its own height: the links stop running both ways.
    // Cell (0,0): floor at 0 and a shelf at 2.4; cell (1,0): a block at 1.4; cell (0,1): floor at 0.
    // The floor of (0,0) reaches everything, but from the block only the shelf is in reach, and the shelf
    // is too high above the floor of (0,1) to step down there.
    private static void OneWayShelf(Scene s)
    {
        void Box(string name, Vector3 min, Vector3 max)
        {
            var o = s.CreateObject(name);
            o.Transform.Position = (min + max) / 2f;
            o.AddComponent(new BoxCollider { Size = max - min });
        }
        Box("floor", new Vector3(0, -1, 0), new Vector3(2, 0, 2));
        Box("shelf", new Vector3(0, 2.3f, 0), new Vector3(2, 2.4f, 2));
        Box("block", new Vector3(2, -1, 0), new Vector3(4, 1.4f, 2));
        Box("far floor", new Vector3(0, -1, 2), new Vector3(2, 0, 4));
    }

    [Fact]
    public void A_goal_out_of_reach_in_the_same_component_ends_the_plan_instead_of_looping()
    {
        var runtime = new Runtime(new RuntimeOptions(new SceneList().Add(0, "shelf", OneWayShelf)));
        runtime.Scenes.Load(0);
        var grid = runtime.Navigation;
        grid.CellSize = 2f;
        var block = new Vector3(3, 1.4f, 1);
        var farFloor = new Vector3(1, 0, 3);
        Assert.True(grid.SameComponent(grid.NodeAt(block), grid.NodeAt(farFloor)), "the set-up lost its one-way links");
        var corners = new List<Vector3>();

        Assert.False(grid.FindPath(block, farFloor, corners));
        Assert.Equal(block, corners[0]);
        Assert.True(corners.Count <= 3, $"{corners.Count} corners");
        Assert.NotEqual(farFloor, corners[^1]);

        // Planning the other way works, and the way back still ends.
        Assert.True(grid.FindPath(new Vector3(1, 0, 1), farFloor, corners));
        Assert.False(grid.FindPath(block, farFloor, corners));
    }
}
