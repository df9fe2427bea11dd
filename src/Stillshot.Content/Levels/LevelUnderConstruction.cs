using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;

namespace Stillshot.Content.Levels;

/// <summary>What the line kinds share while one level is built: the scene, the file, the materials, the player and the named things.</summary>
public sealed class LevelUnderConstruction
{
    private readonly Dictionary<string, SceneObject> named = new(StringComparer.Ordinal);
    private SoldierFactory? soldiers;
    private BarrelFactory? barrels;
    private GlassFactory? glass;
    private SceneObject? barrelTemplate;
    private PlayerRig.Handles? player;

    public LevelUnderConstruction(Scene scene, LevelFile level, GameAssets assets)
    {
        Scene = scene;
        Level = level;
        Assets = assets;
        Palette = new Palette(assets);
    }

    public Scene Scene { get; }
    public LevelFile Level { get; }
    public GameAssets Assets { get; }
    public Palette Palette { get; }

    /// <summary>Made on first use, so a level without soldiers carries no soldier templates.</summary>
    public SoldierFactory Soldiers => soldiers ??= new SoldierFactory(Scene, Palette, Assets);

    /// <summary>The player, built before anything else.</summary>
    public PlayerRig.Handles Player
    {
        get => player ?? throw new InvalidOperationException("the player is built first");
        set => player = value;
    }

    /// <summary>Made on first use, so a level without barrels carries no explosions.</summary>
    public BarrelFactory Barrels => barrels ??= new BarrelFactory(Scene, Palette, Assets);

    public GlassFactory Glass => glass ??= new GlassFactory(Scene, Palette, Assets);

    /// <summary>The big barrel a barrel switch brings in: its blast reaches three times as far.</summary>
    public SceneObject BarrelTemplate => barrelTemplate ??= Barrels.Template(mult: 3f);

    /// <summary>The soldiers' blob shadows, which low graphics switches off.</summary>
    public List<SceneObject> Shadows { get; } = new();

    /// <summary>The object a name refers to; the file's checks made sure it exists.</summary>
    public SceneObject Named(string name) => named[name];

    internal void Register(string name, SceneObject built) => named[name] = built;

    /// <summary>Height of the ground under a cell point: the raised block's top, or 0 for floor, walls and pits.</summary>
    public float Ground(Vector2 cell) =>
        Math.Max(0, Level.HeightAt((int)MathF.Round(cell.X), (int)MathF.Round(cell.Y))) * LevelFile.StepHeight;

    /// <summary>World position of a placement on the ground under it, raised by its "height" option in metres.</summary>
    public Vector3 At(LevelPlacement p) => Level.ToWorld(p.Cell, Ground(p.Cell) + p.Option("height", 0f));

    /// <summary>A size in cells along the ground.</summary>
    public float Cells(float cells) => cells * Level.CellSize;
}
