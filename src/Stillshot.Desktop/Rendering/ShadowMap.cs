using System.Numerics;
using Raylib_cs;
using Stillshot.Engine.Rendering;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// The sun's depth over a square around the camera. The square moves in whole steps along the sun's axes, and the
/// still world is drawn into a map of its own only when the square has moved or the still world has changed:
/// each frame starts from a copy of that map and adds only what moves. Drawing the still world was most of the
/// shadow's cost, and it changes far less often than once a frame.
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

    private uint stillFramebuffer, stillDepth, framebuffer, depth;
    private (Vector3 Corner, Vector3 Sun, int Still)? drawn;
    // Where the moving casters drew since the frame's map last held the still world alone.
    private readonly CastRegions cast = new();
    private bool stillRedrawn;

    /// <summary>The depth texture the lit program reads, 0 before the first frame.</summary>
    public uint Texture => depth;

    /// <summary>World to the square's clip space, as placed by the last <see cref="Place"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Puts the square around <paramref name="eye"/>; true when the still world has to be drawn again, because the
    /// square moved a step, the sun turned or the still world's version changed.
    /// </summary>
    public bool Place(Vector3 eye, Vector3 sunDirection, int stillVersion)
    {
        var sun = Vector3.Normalize(sunDirection);
        var turn = ViewMath.LookAlong(Vector3.Zero, sun);
        var p = Vector3.Transform(eye, turn);
        var corner = new Vector3(Snap(p.X), Snap(p.Y), Snap(p.Z));
        var view = turn * Matrix4x4.CreateTranslation(-corner.X, -corner.Y, Reach - corner.Z);
        ViewProjection = view * ViewMath.Orthographic(HalfSize, HalfSize, 1f, 2f * Reach);
        var now = (corner, sun, stillVersion);
        if (drawn == now) return false;
        drawn = now;
        return true;
    }

    private static float Snap(float v) => MathF.Round(v / Step) * Step;

    /// <summary>True when a box can throw shadow into the square.</summary>
    public bool Covers(Bounds worldBounds)
    {
        var b = worldBounds.Transformed(ViewProjection);
        return b.Min.X <= 1f && b.Max.X >= -1f && b.Min.Y <= 1f && b.Max.Y >= -1f && b.Min.Z <= 1f && b.Max.Z >= -1f;
    }

    /// <summary>Draws go into the still world's own map from here, cleared.</summary>
    public void BeginStill()
    {
        if (stillFramebuffer == 0) (stillFramebuffer, stillDepth) = Make();
        Begin(stillFramebuffer);
        Rlgl.ClearScreenBuffers();
        stillRedrawn = true;
    }

    /// <summary>
    /// Draws go into the frame's map from here, which starts as the still world's: copied whole after the still
    /// world was drawn again, else only where last frame's moving casters drew (a whole copy was a
    /// millisecond a frame, and the casters cover a few hundredths of the map).
    /// </summary>
    public void BeginMoving()
    {
        bool whole = stillRedrawn || framebuffer == 0;
        if (framebuffer == 0) (framebuffer, depth) = Make();
        Rlgl.DrawRenderBatchActive();
        if (whole)
            GlFramebuffer.Copy(stillFramebuffer, Size, Size, framebuffer, Size, Size, GlFramebuffer.DepthBuffer, GlFramebuffer.Nearest);
        else
            foreach (var rect in cast.Rects) GlFramebuffer.Copy(stillFramebuffer, framebuffer, rect, GlFramebuffer.DepthBuffer);
        cast.Clear();
        stillRedrawn = false;
        Begin(framebuffer);
    }

    /// <summary>Notes that a moving caster inside <paramref name="worldBounds"/> is drawn into the frame's map.</summary>
    public void Cast(Bounds worldBounds) => cast.Add(Footprint(worldBounds));

    /// <summary>The texels a caster inside <paramref name="worldBounds"/> can draw into, with a texel to spare.</summary>
    public TexelRect Footprint(Bounds worldBounds)
    {
        var b = worldBounds.Transformed(ViewProjection);
        static float Texel(float clip) => (clip * 0.5f + 0.5f) * Size;
        static int Clamp(float texel) => (int)Math.Clamp(texel, 0f, Size);
        return new TexelRect(
            Clamp(MathF.Floor(Texel(b.Min.X)) - 1f), Clamp(MathF.Floor(Texel(b.Min.Y)) - 1f),
            Clamp(MathF.Ceiling(Texel(b.Max.X)) + 1f), Clamp(MathF.Ceiling(Texel(b.Max.Y)) + 1f));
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
        foreach (var (target, texture) in new[] { (stillFramebuffer, stillDepth), (framebuffer, depth) })
        {
            if (target == 0) continue;
            Rlgl.UnloadFramebuffer(target);
            Rlgl.UnloadTexture(texture);
        }
    }
}
