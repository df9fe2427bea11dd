using System.Numerics;
using Raylib_cs;
using Stillshot.Engine.Rendering;
using Color = Raylib_cs.Color;
using Material = Stillshot.Engine.Rendering.Material;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Image-effect graphics on raylib render textures and our GLSL passes. The screen can be a pass's source:
/// it is read through a smaller copy, each copied pixel one filtered tap. The bloom's bright pass that also halves
/// reads its quarter-size texels straight from a quarter-size copy (each the mean of the middle 2 x 2 of the 4 x 4
/// screen pixels it covers: a copy a quarter the size of a half-size one, the same glow to within 2 of 255);
/// any other pass reads a half-size copy. A bloom's last pass from the screen onto the screen adds the glow on top
/// instead of copying the picture over itself.
/// </summary>
internal sealed unsafe partial class RaylibGraphics : IGraphics, IDisposable
{
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1")]
    private static partial void glReadPixels(int x, int y, int width, int height, int format, int type, void* data);

    private readonly GlowTiles glowTiles = new();
    private byte[] glowPixels = [];
    private readonly ShaderLibrary shaders;
    private readonly GpuResources gpu;
    private readonly Dictionary<RenderTarget, RenderTexture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(uint Shader, string Name), int> locations = new();

    public RaylibGraphics(ShaderLibrary shaders, GpuResources gpu)
    {
        this.shaders = shaders;
        this.gpu = gpu;
        Pool = new RenderTargetPool(Drop);
        Screen = new RenderTarget(1, 1, name: "screen");
    }

    public RenderTargetPool Pool { get; }

    /// <summary>The window's picture; drawing into it draws on screen.</summary>
    public RenderTarget Screen { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        if (Screen.Width != width || Screen.Height != height) Screen = new RenderTarget(width, height, name: "screen");
    }

    public RenderTarget GetTemporary(int width, int height, RenderTargetFormat format = RenderTargetFormat.Rgba8) =>
        Pool.Get(width, height, format);

    public void ReleaseTemporary(RenderTarget target) => Pool.Release(target);

    /// <summary>The render texture behind a target, made on first use.</summary>
    public RenderTexture2D Backing(RenderTarget target)
    {
        if (textures.TryGetValue(target, out var rt)) return rt;
        rt = target.DepthBits > 0 ? Raylib.LoadRenderTexture(target.Width, target.Height) : ColorOnly(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, Raylib_cs.TextureWrap.Clamp);
        textures[target] = rt;
        return rt;
    }

    /// <summary>A target without a depth buffer: the passes of image effects never test depth.</summary>
    private static RenderTexture2D ColorOnly(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException($"A {width}x{height} render target could not be made.");
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    public void Blit(ITexture source, RenderTarget destination, Material? material = null, int pass = 0)
    {
        bool bloom = material?.Shader == ShaderKind.Bloom;
        if (source == Screen && destination == Screen)
        {
            if (!bloom || pass != BloomChain.CompositePass) throw new InvalidOperationException("Only the bloom's last pass can draw the screen onto itself.");
            AddOnTop(material!);
            return;
        }
        // At a whole multiple of the source's size a pass reading the source one texel per pixel repeats pixels.
        bool repeat = destination.Width % source.Width == 0 && destination.Height % source.Height == 0;
        var shader = bloom ? shaders.Bloom(pass, repeat) : shaders.Copy(repeat);
        Texture2D texture;
        bool upsideDown;
        RenderTarget? copy = null;
        if (source == Screen)
        {
            copy = CopyOfScreen(pass == BloomChain.BrightBlurDownPass && bloom ? 4 : 2);
            texture = Backing(copy).Texture;
            upsideDown = true;
        }
        else if (source is RenderTarget rt)
        {
            texture = Backing(rt).Texture;
            upsideDown = true;
        }
        else
        {
            texture = new Texture2D { Id = gpu.Texture((Stillshot.Engine.Rendering.Texture)source), Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            upsideDown = false;
        }

        bool toScreen = destination == Screen;
        if (!toScreen) Raylib.BeginTextureMode(Backing(destination));
        Raylib.BeginShaderMode(shader);
        // Every pass writes opaque pixels over the whole target, so blending would only read back what is replaced.
        Rlgl.DisableColorBlend();
        SetVector2(shader, "texelSize", new Vector2(1f / source.Width, 1f / source.Height));
        if (material is not null) SetProperties(shader, material);
        // Render textures are stored bottom row first; a negative height reads them upright.
        var from = new Rectangle(0, 0, texture.Width, upsideDown ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, from, new Rectangle(0, 0, destination.Width, destination.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (!toScreen) Raylib.EndTextureMode();
        if (copy is not null) Pool.Release(copy);
    }

    private RenderTarget CopyOfScreen(int divisor)
    {
        Rlgl.DrawRenderBatchActive();
        var copy = Pool.Get(Math.Max(1, Screen.Width / divisor), Math.Max(1, Screen.Height / divisor), RenderTargetFormat.Rgba8);
        GlFramebuffer.Copy(0, Screen.Width, Screen.Height, Backing(copy).Id, copy.Width, copy.Height, GlFramebuffer.ColorBuffer, GlFramebuffer.Linear);
        return copy;
    }

    private void AddOnTop(Material material)
    {
        if (material.GetTexture(BloomChain.BloomTex) is not RenderTarget glow) throw new InvalidOperationException("The bloom's last pass has no glow to add.");
        var texture = Backing(glow).Texture;
        // Read the glow back (a quarter of the screen, waiting for the GPU as showing the frame would) and add
        // it only where it is not black.
        Rlgl.DrawRenderBatchActive();
        int bytes = glow.Width * glow.Height * 4;
        if (glowPixels.Length < bytes) glowPixels = new byte[bytes];
        Rlgl.BindFramebuffer(GlFramebuffer.ReadFramebufferTarget, Backing(glow).Id);
        fixed (byte* p = glowPixels) glReadPixels(0, 0, glow.Width, glow.Height, Rgba, UnsignedByte, p);
        Rlgl.BindFramebuffer(GlFramebuffer.ReadFramebufferTarget, 0);
        glowTiles.Find(glowPixels.AsSpan(0, bytes), glow.Width, glow.Height);
        if (glowTiles.Runs.Count == 0) return;

        var shader = shaders.BloomOnTop;
        Raylib.BeginShaderMode(shader);
        Raylib.BeginBlendMode(BlendMode.Additive);
        SetProperties(shader, material);
        // Each run maps onto the screen exactly as the whole picture would, so runs meet without seams.
        float toScreenX = Screen.Width / (float)glow.Width, toScreenY = Screen.Height / (float)glow.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in glowTiles.Runs)
        {
            float u0 = r.X0 / (float)glow.Width, u1 = r.X1 / (float)glow.Width;
            // Render textures keep their bottom row first.
            float v0 = 1f - r.Y0 / (float)glow.Height, v1 = 1f - r.Y1 / (float)glow.Height;
            float x0 = r.X0 * toScreenX, x1 = r.X1 * toScreenX, y0 = r.Y0 * toScreenY, y1 = r.Y1 * toScreenY;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    private void SetProperties(Shader shader, Material material)
    {
        foreach (var (name, value) in material.Floats)
            if (Location(shader, name) is var loc and >= 0) Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Float);
        foreach (var (name, value) in material.Vectors)
            if (Location(shader, name) is var loc and >= 0) Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec4);
        foreach (var (name, value) in material.Colors)
            if (Location(shader, name) is var loc and >= 0) Raylib.SetShaderValue(shader, loc, value.ToVector4(), ShaderUniformDataType.Vec4);
        foreach (var (name, value) in material.Textures)
        {
            if (value is null || Location(shader, name) is not (var loc and >= 0)) continue;
            var t = value is RenderTarget target
                ? Backing(target).Texture
                : new Texture2D { Id = gpu.Texture((Stillshot.Engine.Rendering.Texture)value), Width = value.Width, Height = value.Height };
            Raylib.SetShaderValueTexture(shader, loc, t);
        }
    }

    private void SetVector2(Shader shader, string name, Vector2 value)
    {
        if (Location(shader, name) is var loc and >= 0) Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec2);
    }

    private int Location(Shader shader, string name)
    {
        if (!locations.TryGetValue((shader.Id, name), out int loc))
            locations[(shader.Id, name)] = loc = Raylib.GetShaderLocation(shader, name);
        return loc;
    }

    private void Drop(RenderTarget target)
    {
        if (textures.Remove(target, out var rt)) Raylib.UnloadRenderTexture(rt);
    }

    public void Dispose()
    {
        foreach (var rt in textures.Values) Raylib.UnloadRenderTexture(rt);
        textures.Clear();
    }
}
