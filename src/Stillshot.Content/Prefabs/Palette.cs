/*
 * Holds one set of materials that the prefab builders hand to their renderers as shared materials.
 * Each is created once per Palette and the same instance comes back on every read, so parts built
 * from one palette change together when a material is recoloured. The shader kind decides how a
 * colour is used: Lit reacts to the scene's light, Unlit keeps its full colour, and Transparent
 * reads the fourth number as opacity.
 */
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Prefabs;

/// <summary>
/// The materials of one scene: a light grey world, red enemies, dark weapons and bright tracers. Made anew for
/// each scene, because effects recolour materials in place and that must not leak into the next scene.
/// </summary>
public sealed class Palette
{
    /// <summary>
    /// A plain colour rather than a material, so it can be static and shared by all scenes.
    /// </summary>
    public static readonly Color Sky = new(0.68f, 0.73f, 0.8f);

    /// <summary>
    /// Floor is set here because it needs the tile texture from assets; the other materials need
    /// nothing from outside and are made by their initialisers.
    /// </summary>
    public Palette(GameAssets assets) => Floor = new(ShaderKind.Lit, "floor") { Color = new Color(0.8f, 0.8f, 0.79f), MainTexture = assets.Tile };

    public Material Floor { get; }
    /// <summary>
    /// The form "{ get; } = new" matters: with "=&gt;" each read would make a new material, and
    /// recolouring one would no longer reach the objects already built.
    /// </summary>
    public Material Wall { get; } = new(ShaderKind.Lit, "wall") { Color = new Color(0.9f, 0.9f, 0.91f) };
    public Material Raised { get; } = new(ShaderKind.Lit, "raised") { Color = new Color(0.66f, 0.68f, 0.72f) };
    public Material Crate { get; } = new(ShaderKind.Lit, "crate") { Color = new Color(0.55f, 0.57f, 0.6f) };
    public Material Weapon { get; } = new(ShaderKind.Lit, "weapon") { Color = new Color(0.1f, 0.1f, 0.12f) };
    public Material WeaponDetail { get; } = new(ShaderKind.Lit, "weapon detail") { Color = new Color(0.22f, 0.23f, 0.26f) };
    public Material Enemy { get; } = new(ShaderKind.Lit, "enemy") { Color = new Color(0.86f, 0.1f, 0.08f) };
    public Material EnemyDark { get; } = new(ShaderKind.Lit, "enemy dark") { Color = new Color(0.45f, 0.04f, 0.04f) };
    public Material Eyes { get; } = new(ShaderKind.Unlit, "eyes") { Color = new Color(1f, 0.95f, 0.6f) };
    public Material PlayerTracer { get; } = new(ShaderKind.Unlit, "player tracer") { Color = new Color(1f, 0.92f, 0.55f) };
    public Material EnemyTracer { get; } = new(ShaderKind.Unlit, "enemy tracer") { Color = new Color(1f, 0.25f, 0.15f) };
    public Material Flash { get; } = new(ShaderKind.Unlit, "flash") { Color = new Color(1f, 0.85f, 0.45f) };
    public Material Fire { get; } = new(ShaderKind.Unlit, "fire") { Color = new Color(1f, 0.45f, 0.1f) };
    public Material Exit { get; } = new(ShaderKind.Transparent, "exit") { Color = new Color(0.3f, 1f, 0.5f, 0.45f) };
    public Material Barrel { get; } = new(ShaderKind.Lit, "barrel") { Color = new Color(0.95f, 0.55f, 0.08f) };
    public Material BarrelBand { get; } = new(ShaderKind.Lit, "barrel band") { Color = new Color(0.16f, 0.16f, 0.18f) };
    public Material Wreck { get; } = new(ShaderKind.Lit, "wreck") { Color = new Color(0.13f, 0.11f, 0.1f) };
    public Material Ember { get; } = new(ShaderKind.Unlit, "ember") { Color = new Color(1f, 0.4f, 0.08f) };
    public Material BlastFlash { get; } = new(ShaderKind.Unlit, "blast flash") { Color = new Color(1f, 0.93f, 0.65f) };
    /// <summary>
    /// At 0.32 the pane is much clearer than the shards below at 0.6.
    /// </summary>
    public Material Glass { get; } = new(ShaderKind.Transparent, "glass") { Color = new Color(0.62f, 0.85f, 0.95f, 0.32f) };
    public Material GlassShard { get; } = new(ShaderKind.Transparent, "glass shard") { Color = new Color(0.78f, 0.93f, 1f, 0.6f) };
    public Material Frame { get; } = new(ShaderKind.Lit, "frame") { Color = new Color(0.3f, 0.32f, 0.36f) };
    public Material Carrier { get; } = new(ShaderKind.Lit, "carrier") { Color = new Color(0.25f, 0.45f, 0.8f) };
    public Material Hazard { get; } = new(ShaderKind.Unlit, "hazard") { Color = new Color(1f, 0.8f, 0.1f) };
    public Material Void { get; } = new(ShaderKind.Unlit, "void") { Color = new Color(0.05f, 0.03f, 0.06f) };
    /// <summary>
    /// Also colours the disc inside the monster's floor ring, and the dead body's dissolve material
    /// takes its colour from here when it is built.
    /// </summary>
    public Material Monster { get; } = new(ShaderKind.Lit, "monster") { Color = new Color(0.2f, 0.17f, 0.26f) };
    public Material MonsterPlate { get; } = new(ShaderKind.Lit, "monster plate") { Color = new Color(0.36f, 0.33f, 0.42f) };
    /// <summary>
    /// Shared by the monster's core, seams, arm bands, both pairs of eyes and the floor ring, so
    /// recolouring it in place changes them all. The health bar's fill repeats these numbers as a
    /// literal and has to be changed by hand.
    /// </summary>
    public Material MonsterGlow { get; } = new(ShaderKind.Unlit, "monster glow") { Color = new Color(0.35f, 1f, 0.85f) };
    /// <summary>
    /// Covers the ball's solid core; the flames around it take their colours from their own
    /// gradient.
    /// </summary>
    public Material Fireball { get; } = new(ShaderKind.Unlit, "fireball") { Color = new Color(1f, 0.75f, 0.25f) };
    public Material Door { get; } = new(ShaderKind.Lit, "door") { Color = new Color(0.36f, 0.4f, 0.47f) };
    public Material Mover { get; } = new(ShaderKind.Lit, "mover") { Color = new Color(0.95f, 0.72f, 0.2f) };
    public Material Arrow { get; } = new(ShaderKind.Unlit, "arrow") { Color = new Color(0.3f, 1f, 0.45f) };
    public Material Sign { get; } = new(ShaderKind.Unlit, "sign") { Color = new Color(0.35f, 1f, 0.55f) };
    // Each switch light gets its own copy of this; the glow below is shared, as one projected light.
    public Material SwitchLight { get; } = new(ShaderKind.Unlit, "switch light") { Color = new Color(1f, 0f, 0f) };
    /// <summary>
    /// Starts in the same red as SwitchLight but is a separate material, so a colour change must be
    /// made to both.
    /// </summary>
    public Material SwitchGlow { get; } = new(ShaderKind.Projector, "switch glow") { Color = new Color(1f, 0f, 0f, 0.35f) };
    public Material BlobShadow { get; } = new(ShaderKind.Projector, "blob shadow") { Color = new Color(0f, 0f, 0f, 0.55f) };
    public Material EnemySpot { get; } = new(ShaderKind.Projector, "enemy spot") { Color = new Color(1f, 0.1f, 0.05f, 0.6f) };
}
