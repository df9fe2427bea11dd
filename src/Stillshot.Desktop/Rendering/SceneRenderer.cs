using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stillshot.Engine;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Camera = Stillshot.Engine.Rendering.Camera;
using EngineColor = Stillshot.Engine.Rendering.Color;
using Material = Stillshot.Engine.Rendering.Material;
using Mesh = Stillshot.Engine.Rendering.Mesh;

namespace Stillshot.Desktop.Rendering;

/// <summary>Draws what the engine's render registry holds, then the overlays (the UI) on top.</summary>
internal sealed unsafe partial class SceneRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Low quality draws the 3D view at this share of the window's size and scales it up.</summary>
    public const float LowQualityScale = 0.5f;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShaderLibrary shaders;
    private readonly GpuResources gpu;
    private readonly RaylibGraphics graphics;
    private readonly StillBatches still = new();
    private readonly ProjectorSpots spots = new();
    private readonly List<(Material Material, Mesh Mesh, bool CastShadows)> visibleStill = new();
    private readonly SurfaceUniforms?[] surfaces = new SurfaceUniforms?[(int)SurfaceParts.All + 1];
    // The frame each lit program last had the scene's light, fog and camera set for: a program gets them when a
    // frame first draws with it.
    private readonly int[] surfacesSetFor = new int[(int)SurfaceParts.All + 1];
    private int frame;
    private SurfaceUniforms? depth, depthCut;
    private SkyUniforms? skyUniforms;
    // What the lit programs of this frame may include: the moving casters' shadow, soft or not, for the draws it
    // can reach.
    private SurfaceParts frameShadows;
    private RenderRegistry? frameRegistry;
    private Camera? frameCamera;
    private Matrix4x4 frameShadowMatrix;
    private SurfaceUniforms Depth => depth ??= new SurfaceUniforms(shaders.Depth);
    private SurfaceUniforms DepthCut => depthCut ??= new SurfaceUniforms(shaders.DepthCut);
    private static readonly Material StillDepth = new(ShaderKind.Lit);
    private readonly Texture particleSpot = Texture.RadialGradient(EngineColor.White, EngineColor.White.WithAlpha(0f), 32);
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> opaque = new();
    private readonly List<LitDraw> lit = new();
    private readonly List<MeshRenderer> viewModel = new();
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Func<int> qualityLevel;
    private readonly Func<float> sceneScale;
    private readonly Func<bool> autoScale;
    private readonly AutoResolution auto = new();
    private bool drewWorld;
    // The moving casters' shadows, drawn from quality 1 on; the still world's are baked.
    private readonly ShadowMap shadowMap = new();
    // What the last mesh draw left bound: every switch of program or texture costs the software rasteriser more
    // than the draw itself, so runs of draws keep them. Zero after anything else may have changed them.
    private uint boundProgram;
    private uint boundTexture;

    public SceneRenderer(Func<int> qualityLevel, Func<float> sceneScale, Func<bool> autoScale)
    {
        this.qualityLevel = qualityLevel;
        this.sceneScale = sceneScale;
        this.autoScale = autoScale;
        shaders = new ShaderLibrary();
        gpu = new GpuResources();
        graphics = new RaylibGraphics(shaders, gpu);
    }

    /// <summary>Drawn after the 3D picture and its image effects, in order: the UI plugs in here.</summary>
    public List<IOverlay> Overlays { get; } = new();

    /// <summary>Per-pass times of the last frame, when switched on.</summary>
    public PassClock Passes { get; } = new();

    /// <summary>Mesh draw calls in the last frame, merged still batches included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The scale Auto has chosen for the 3D picture; 1 while Auto is off.</summary>
    public float AutoScale => auto.Scale;

    /// <summary>
    /// Called when the frame is drawn, before it is shown. With Auto on and a world in the frame, waits for the
    /// GPU to finish it, so the frame's cost (from <paramref name="startTimestamp"/>) is its work without the
    /// wait for the frame rate's beat, and hands that cost to Auto. Showing the frame would wait for the same
    /// finish, so under software GL the wait costs nothing.
    /// </summary>
    public void JudgeFrame(long startTimestamp, double realSeconds, double targetSeconds)
    {
        // While Auto is off it keeps what it learnt of this machine for when it is on again.
        if (!autoScale() || !drewWorld) return;
        PassClock.Finish();
        auto.Observe(Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds, realSeconds, targetSeconds);
    }

    public void Render(Runtime runtime)
    {
        DrawCalls = 0;
        Passes.BeginFrame();
        int width = WindowSize.Width, height = WindowSize.Height;
        graphics.SetScreenSize(width, height);
        var registry = runtime.Rendering;
        var camera = registry.ScreenCamera;
        drewWorld = camera is not null;
        if (camera is null)
        {
            // A UI that begins with a backdrop over the whole screen clears it itself.
            if (Overlays.Count == 0 || !Overlays[0].CoversScreen(runtime)) Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else
            RenderCamera(registry, camera, width, height);
        foreach (var overlay in Overlays) overlay.Draw(runtime);
        Passes.End(RenderPass.Ui);
        graphics.Pool.EndFrame();
        gpu.EndFrame();
    }

    private void RenderCamera(RenderRegistry registry, Camera camera, int width, int height)
    {
        camera.Aspect = width / (float)height;
        still.Update(registry);
        var light = registry.Light;
        int quality = qualityLevel();
        bool shadows = light is { Shadows: true } && quality >= 1;
        Matrix4x4 shadowMatrix = default;
        if (shadows) shadowMatrix = RenderShadowMap(registry, camera, light!);
        frameShadows = !shadows || shadowMap.Empty ? SurfaceParts.None
            : quality >= 2 ? SurfaceParts.Shadows | SurfaceParts.Soft : SurfaceParts.Shadows;
        frameShadowMatrix = shadowMatrix;
        Passes.End(RenderPass.ShadowMap);

        // Below full resolution the world is drawn smaller and scaled up on the way to the screen.
        float scale = Math.Min(sceneScale(), quality == 0 ? LowQualityScale : 1f);
        if (autoScale()) scale = Math.Min(scale, auto.Scale);
        scale = Math.Clamp(scale, 0.25f, 1f);
        bool reduced = scale < 1f;
        if (!reduced)
        {
            // At full size the world goes straight to the screen and the image effects read and add to it there:
            // no full-size copy of the picture is made.
            DrawWorld(registry, camera);
            camera.RenderImageEffects(graphics, graphics.Screen, graphics.Screen);
            Passes.End(RenderPass.Bloom);
            return;
        }
        int sceneWidth = Math.Max(1, (int)(width * scale)), sceneHeight = Math.Max(1, (int)(height * scale));
        var source = graphics.Pool.Get(sceneWidth, sceneHeight, RenderTargetFormat.Rgba8, depthBits: 24);
        Raylib.BeginTextureMode(graphics.Backing(source));
        DrawWorld(registry, camera);
        Raylib.EndTextureMode();
        // Scaled up by a drawn copy, which the software rasteriser runs faster than a framebuffer copy.
        if (camera.ActiveImageEffects().Count > 0) camera.RenderImageEffects(graphics, source, graphics.Screen);
        else graphics.Blit(source, graphics.Screen);
        graphics.Pool.Release(source);
        Passes.End(RenderPass.Bloom);
    }

    private void DrawWorld(RenderRegistry registry, Camera camera)
    {
        frame++;
        frameRegistry = registry;
        frameCamera = camera;
        var c = WorldGrade.Apply(camera.ClearColor, camera.Grade).ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        var view = camera.WorldToCamera;
        var projection = ViewMath.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);
        var viewProjection = view * projection;

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMath.ForRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ForRaylib(view));
        Rlgl.SetCullFace(CullFront);
        Unbind();

        transparent.Clear();
        opaque.Clear();
        var eye = camera.Transform.Position;
        viewModel.Clear();
        foreach (var r in registry.MeshRenderers)
        {
            if (StillBatches.Merges(r) || r.Mesh is null || r.SharedMaterial is not { } material) continue;
            if (material.Shader is ShaderKind.Projector or ShaderKind.Bloom) continue;
            if (r.Owner.Layer == LayerNames.ViewModel)
            {
                if (camera.Carries(r)) viewModel.Add(r);
                continue;
            }
            if (!camera.IsVisible(r.WorldBounds)) continue;
            if (material.Shader == ShaderKind.Transparent)
            {
                transparent.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
                continue;
            }
            opaque.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
        }
        // Near to far, then the still world behind: the rasteriser skips shading what is already hidden.
        opaque.Sort(NearFirst);
        spots.Update(registry, camera);
        // Depth first with the cheapest program, so the lit program then shades each pixel once: the software
        // rasteriser rejects every hidden pixel before shading. Dissolving bodies cut holes, so they stay out.
        Rlgl.ColorMask(false, false, false, false);
        foreach (var (_, r) in opaque)
            if (r.SharedMaterial!.Shader != ShaderKind.Dissolve) DrawDepth(r.Mesh!, r.Transform.LocalToWorld, r.SharedMaterial!, viewProjection);
        foreach (var mesh in still.DepthBatches)
            if (camera.IsVisible(mesh.Bounds)) DrawDepth(mesh, Matrix4x4.Identity, StillDepth, viewProjection);
        visibleStill.Clear();
        foreach (var batch in still.Batches)
            if (camera.IsVisible(batch.Mesh.Bounds)) visibleStill.Add(batch);
        Rlgl.ColorMask(true, true, true, true);
        if (frameShadows != SurfaceParts.None)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowMap.Texture);
            Rlgl.ActiveTextureSlot(0);
        }
        if (still.Light is { } baked)
        {
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(gpu.Texture(baked.Map));
            Rlgl.ActiveTextureSlot(0);
        }
        // The pre-pass left the depth of all but dissolving bodies, so the rest only test it: writing the same
        // depth again costs the software rasteriser a store at every pixel.
        Rlgl.DisableDepthMask();
        // With the depth already laid, the order no longer saves shading: draws go by program and texture, as
        // every switch costs the software rasteriser more than a draw.
        lit.Clear();
        foreach (var (_, r) in opaque) lit.Add(Plan(r.Mesh!, r.Transform.LocalToWorld, r.WorldBounds, r.SharedMaterial!));
        foreach (var (material, mesh, _) in visibleStill) lit.Add(Plan(mesh, Matrix4x4.Identity, mesh.Bounds, material));
        lit.Sort(ByProgram);
        bool writingDepth = false;
        foreach (var draw in lit)
        {
            bool cut = draw.Parts.HasFlag(SurfaceParts.Cut);
            if (cut != writingDepth)
            {
                if (cut) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
                writingDepth = cut;
            }
            DrawSurface(draw, viewProjection);
        }
        if (writingDepth) Rlgl.DisableDepthMask();
        if (registry.Light is { } sun) DrawSky(camera, sun);
        Passes.End(RenderPass.Opaque);

        // Blended things last, far to near, testing depth without writing it.
        transparent.Sort(FarFirst);
        foreach (var (_, r) in transparent) DrawSurface(Plan(r.Mesh!, r.Transform.LocalToWorld, r.WorldBounds, r.SharedMaterial!), viewProjection);
        Unbind();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(registry, camera);
        DrawLines(registry, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawViewModel(camera, view);
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Passes.End(RenderPass.ParticlesAndTracers);
    }

    // The held gun last, at the camera's own view-model angle and on a cleared depth: it sits in the same place
    // at any field of view and never enters the wall the player stands against.
    private void DrawViewModel(Camera camera, Matrix4x4 view)
    {
        if (viewModel.Count == 0) return;
        GlFramebuffer.ClearDepth();
        var projection = ViewMath.Perspective(camera.ViewModelFieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);
        var viewProjection = view * projection;
        Rlgl.SetCullFace(CullFront);
        foreach (var r in viewModel) DrawSurface(Plan(r.Mesh!, r.Transform.LocalToWorld, r.WorldBounds, r.SharedMaterial!), viewProjection);
        Unbind();
    }

    private void Use(uint program)
    {
        if (program == boundProgram) return;
        Rlgl.EnableShader(program);
        boundProgram = program;
    }

    /// <summary>Hands the GL state back to raylib's own drawing.</summary>
    private void Unbind()
    {
        Rlgl.DisableShader();
        boundProgram = 0;
        boundTexture = 0;
    }

    public void Dispose()
    {
        shadowMap.Dispose();
        graphics.Dispose();
        gpu.Dispose();
        shaders.Dispose();
    }
}
