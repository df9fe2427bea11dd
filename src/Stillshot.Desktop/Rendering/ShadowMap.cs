using System.Numerics;
using Raylib_cs;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// The sun's depth of what moves, over a square around the camera; the still world's shadows are baked into its
/// light map instead. The square moves in whole steps along the sun's axes, so shadows never crawl. Each frame
/// clears only the texels last frame's casters drew into (a whole clear or copy was a millisecond a frame, and the
/// casters cover a few hundredths of the map), and remembers this frame's, so a draw that no moving shadow can
/// reach is drawn without the shadow taps.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// <summary>Half the side of the square, in metres: shadows reach this far from the camera every way it turns.</summary>
    public const float HalfSize = 32f;

    /// <summary>The square's step, in metres: a whole number of texels, so still shadows never crawl as it moves.</summary>
    public const float Step = 4f;

    /// <summary>How far from the pixel, in texels, the lit program's soft-edge taps read.</summary>
    public const float TapRadius = 1.2f;

    /// <summary>How far along the sun the box reaches either side of the camera.</summary>
    private const float Reach = 80f;

    private uint framebuffer, depth;
    // Where the moving casters drew since the map was last cleared there, merged for clearing.
    private readonly CastRegions cast = new();
    // This frame's casters one by one: merged rectangles grow to cover most of the map once a level has a few
    // dozen casters, and every draw would take the taps.
    private readonly List<(TexelRect Rect, float Near)> casters = new();

    /// <summary>The depth texture the lit program reads, 0 before the first frame.</summary>
    public uint Texture => depth;

    /// <summary>World to the square's clip space, as placed by the last <see cref="Place"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Puts the square around <paramref name="eye"/>.</summary>
    public void Place(Vector3 eye, Vector3 sunDirection)
    {
        var sun = Vector3.Normalize(sunDirection);
        var turn = ViewMath.LookAlong(Vector3.Zero, sun);
        var p = Vector3.Transform(eye, turn);
        var corner = new Vector3(Snap(p.X), Snap(p.Y), Snap(p.Z));
        var view = turn * Matrix4x4.CreateTranslation(-corner.X, -corner.Y, Reach - corner.Z);
        ViewProjection = view * ViewMath.Orthographic(HalfSize, HalfSize, 1f, 2f * Reach);
    }

    private static float Snap(float v) => MathF.Round(v / Step) * Step;

    /// <summary>True when a box can throw shadow into the square.</summary>
    public bool Covers(Bounds worldBounds)
    {
        var b = worldBounds.Transformed(ViewProjection);
        return b.Min.X <= 1f && b.Max.X >= -1f && b.Min.Y <= 1f && b.Max.Y >= -1f && b.Min.Z <= 1f && b.Max.Z >= -1f;
    }

    /// <summary>Draws go into the map from here, cleared where last frame's casters drew.</summary>
    public void BeginMoving()
    {
        bool whole = framebuffer == 0;
        if (whole) (framebuffer, depth) = Make();
        Begin(framebuffer);
        if (whole) Rlgl.ClearScreenBuffers();
        else if (cast.Rects.Count > 0)
        {
            Rlgl.EnableScissorTest();
            foreach (var r in cast.Rects)
            {
                Rlgl.Scissor(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0);
                Rlgl.ClearScreenBuffers();
            }
            Rlgl.DisableScissorTest();
        }
        cast.Clear();
        casters.Clear();
    }

    /// <summary>True when no moving caster drew into the map this frame.</summary>
    public bool Empty => casters.Count == 0;

    /// <summary>True when a shadow drawn this frame can fall on something inside <paramref name="worldBounds"/>.</summary>
    public bool Shades(Bounds worldBounds)
    {
        var (rect, _, far) = OnMap(worldBounds);
        // A shadow falls away from the sun: only on what reaches past the caster's nearest point.
        foreach (var (caster, near) in casters)
            if (far >= near && caster.Touches(rect)) return true;
        return false;
    }

    /// <summary>Notes that a moving caster inside <paramref name="worldBounds"/> is drawn into the frame's map.</summary>
    public void Cast(Bounds worldBounds)
    {
        var (rect, near, _) = OnMap(worldBounds);
        cast.Add(rect);
        casters.Add((rect, near));
    }

    /// <summary>The texels a caster inside <paramref name="worldBounds"/> can draw into, with a texel to spare.</summary>
    public TexelRect Footprint(Bounds worldBounds) => OnMap(worldBounds).Rect;

    // The box's footprint on the map and its depth range along the sun, nearest to the sun first.
    private (TexelRect Rect, float Near, float Far) OnMap(Bounds worldBounds)
    {
        var b = worldBounds.Transformed(ViewProjection);
        static float Texel(float clip) => (clip * 0.5f + 0.5f) * Size;
        static int Clamp(float texel) => (int)Math.Clamp(texel, 0f, Size);
        var rect = new TexelRect(
            Clamp(MathF.Floor(Texel(b.Min.X)) - 1f), Clamp(MathF.Floor(Texel(b.Min.Y)) - 1f),
            Clamp(MathF.Ceiling(Texel(b.Max.X)) + 1f), Clamp(MathF.Ceiling(Texel(b.Max.Y)) + 1f));
        return (rect, b.Min.Z, b.Max.Z);
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    private static void Begin(uint target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthTest();
        // Both faces: thin parts and open shells still throw their whole shadow.
        Rlgl.DisableBackfaceCulling();
    }

    private static (uint Framebuffer, uint Depth) Make()
    {
        uint target = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(target, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        GlTexture.CompareDepthLinear(texture);
        return (target, texture);
    }

    public void Dispose()
    {
        if (framebuffer == 0) return;
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depth);
    }
}
