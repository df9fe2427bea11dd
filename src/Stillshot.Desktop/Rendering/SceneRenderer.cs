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
internal sealed unsafe class SceneRenderer : IFrameRenderer, IDisposable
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

    /// <summary>Binds the lit program with these parts, giving it this frame's scene first if it has not had it.</summary>
    private SurfaceUniforms UseSurface(SurfaceParts parts)
    {
        var s = surfaces[(int)parts] ??= new SurfaceUniforms(shaders.Surface(parts));
        Use(s.Shader.Id);
        if (surfacesSetFor[(int)parts] != frame)
        {
            surfacesSetFor[(int)parts] = frame;
            SetSceneUniforms(s, parts);
        }
        return s;
    }

    private void SetSceneUniforms(SurfaceUniforms s, SurfaceParts parts)
    {
        var camera = frameCamera!;
        var light = frameRegistry!.Light;
        var settings = frameRegistry.Settings;
        s.Vec3(s.LightDir, light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction));
        var lc = light is null ? EngineColor.Black : light.Color * light.Intensity;
        s.Vec3(s.LightColor, new Vector3(lc.R, lc.G, lc.B));
        s.Vec3(s.Ambient, new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B));
        s.Vec3(s.CameraPos, camera.Transform.Position);
        s.Vec3(s.FogParams, new Vector3(settings.Fog ? 1f : 0f, settings.FogStart, settings.FogEnd));
        s.Vec3(s.FogColor, new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        s.Float(s.Grade, camera.Grade);
        s.Int(s.Texture0, 0);
        s.Vec2(s.Tone, new Vector2(ToneCurve.Knee, ToneCurve.Ceiling));
        if (parts.HasFlag(SurfaceParts.Baked)) s.Int(s.LightMap, 2);
        if (parts.HasFlag(SurfaceParts.Shadows))
        {
            Rlgl.SetUniformMatrix(s.ShadowMatrix, ViewMath.ForRaylib(frameShadowMatrix));
            s.Int(s.ShadowMap, 1);
            s.Vec2(s.ShadowReach, new Vector2(ShadowMap.TapRadius / ShadowMap.Size));
        }
    }

    /// <summary>One lit draw with the program parts and texture it needs.</summary>
    private readonly record struct LitDraw(Mesh Mesh, Matrix4x4 Model, Bounds Bounds, Material Material, SurfaceParts Parts, uint Texture);

    private static readonly Comparison<LitDraw> ByProgram = (a, b) =>
        a.Parts != b.Parts ? a.Parts.CompareTo(b.Parts) : a.Texture.CompareTo(b.Texture);

    private LitDraw Plan(Mesh mesh, Matrix4x4 model, Bounds bounds, Material material)
    {
        bool baked = still.Light is not null && mesh.Uvs2.Length > 0;
        // The shadow taps only where a moving caster's shadow can fall: most of the still world never gets one.
        var parts = (frameShadows != SurfaceParts.None && shadowMap.Shades(bounds) ? frameShadows : 0)
            | (material.Shader == ShaderKind.Dissolve ? SurfaceParts.Cut : 0) | (spots.Reaches(bounds) ? SurfaceParts.Spots : 0)
            | (baked ? SurfaceParts.Baked : 0);
        uint texture = material.MainTexture is Texture t ? gpu.Texture(t) : Rlgl.GetTextureIdDefault();
        return new LitDraw(mesh, model, bounds, material, parts, texture);
    }

    private void DrawSurface(in LitDraw draw, Matrix4x4 viewProjection)
    {
        var (mesh, model, bounds, material, parts, texture) = draw;
        if (mesh.TriangleCount == 0) return;
        var g = gpu.Mesh(mesh);
        var s = UseSurface(parts);
        // Unlit things (tracers, flashes, signs) take no light: a bullet asking the probes along its whole flight
        // would have them worked out all over the level.
        if (!parts.HasFlag(SurfaceParts.Baked) && material.Shader != ShaderKind.Unlit)
        {
            var (occlusion, sunlit) = still.Light?.Probes.Sample(bounds.Center) ?? (1f, 1f);
            s.Vec2(s.Probe, new Vector2(occlusion, sunlit));
        }
        Rlgl.SetUniformMatrix(s.Mvp, ViewMath.ForRaylib(model * viewProjection));
        Rlgl.SetUniformMatrix(s.Model, ViewMath.ForRaylib(model));
        Matrix4x4.Invert(model, out var inverse);
        // The shader wants the inverse transpose; raylib's own transpose on upload supplies the transpose.
        Rlgl.SetUniformMatrix(s.Normal, inverse);
        s.Vec4(s.ColDiffuse, material.Color.ToVector4());
        var e = material.GetColor(Material.EmissionProperty);
        s.Vec3(s.Emission, new Vector3(e.R, e.G, e.B));
        s.Int(s.Mode, material.Shader switch { ShaderKind.Unlit => 1, ShaderKind.Dissolve => 2, _ => 0 });
        s.Float(s.Dissolve, material.GetFloat(material.DissolveFloat));
        if (parts.HasFlag(SurfaceParts.Spots))
        {
            // Only the spots that can fall on this draw go to the shader, which loops over them at every pixel.
            Span<ProjectorSpots.Spot> reaching = stackalloc ProjectorSpots.Spot[ProjectorSpots.MaxPerDraw];
            SetSpots(s, reaching[..spots.Select(bounds, reaching)]);
        }
        if (texture != boundTexture)
        {
            Rlgl.EnableTexture(texture);
            boundTexture = texture;
        }
        Rlgl.EnableVertexArray(g.Vao);
        Rlgl.DrawVertexArray(0, g.VertexCount);
        Rlgl.DisableVertexArray();
        DrawCalls++;
    }

    private static void SetSpots(SurfaceUniforms s, ReadOnlySpan<ProjectorSpots.Spot> reaching)
    {
        int count = reaching.Length;
        s.Int(s.ProjectorCount, count);
        Span<Vector3> positions = stackalloc Vector3[count];
        Span<Vector3> directions = stackalloc Vector3[count];
        Span<Vector4> colors = stackalloc Vector4[count];
        Span<Vector2> shapes = stackalloc Vector2[count];
        for (int i = 0; i < count; i++)
        {
            positions[i] = reaching[i].Position;
            directions[i] = reaching[i].Direction;
            colors[i] = reaching[i].Color;
            shapes[i] = reaching[i].Shape;
        }
        fixed (Vector3* pp = positions) Rlgl.SetUniform(s.ProjectorPos, pp, 2, count);
        fixed (Vector3* pd = directions) Rlgl.SetUniform(s.ProjectorDir, pd, 2, count);
        fixed (Vector4* pc = colors) Rlgl.SetUniform(s.ProjectorColor, pc, 3, count);
        fixed (Vector2* ps = shapes) Rlgl.SetUniform(s.ProjectorShape, ps, 1, count);
    }

    /// <summary>Depth from the sun over a square around the camera; returns world to shadow clip space.</summary>
    private Matrix4x4 RenderShadowMap(RenderRegistry registry, Camera camera, Stillshot.Engine.Rendering.Light light)
    {
        shadowMap.Place(camera.Transform.Position, light.Direction);
        var lightViewProjection = shadowMap.ViewProjection;
        shadowMap.BeginMoving();
        foreach (var r in registry.MeshRenderers)
        {
            if (!r.CastShadows || StillBatches.Merges(r) || r.Mesh is null || r.SharedMaterial is not { } m) continue;
            if (m.Shader is not (ShaderKind.Lit or ShaderKind.Dissolve)) continue;
            var bounds = r.WorldBounds;
            if (!shadowMap.Covers(bounds)) continue;
            shadowMap.Cast(bounds);
            DrawDepth(r.Mesh, r.Transform.LocalToWorld, m, lightViewProjection);
        }
        Unbind();
        shadowMap.End(WindowSize.Width, WindowSize.Height);
        return lightViewProjection;
    }

    private void DrawDepth(Mesh mesh, Matrix4x4 model, Material material, Matrix4x4 lightViewProjection)
    {
        if (mesh.TriangleCount == 0) return;
        var g = gpu.Mesh(mesh);
        bool cut = material.Shader == ShaderKind.Dissolve;
        var d = cut ? DepthCut : Depth;
        Use(d.Shader.Id);
        Rlgl.SetUniformMatrix(d.Mvp, ViewMath.ForRaylib(model * lightViewProjection));
        Rlgl.SetUniformMatrix(d.Model, ViewMath.ForRaylib(model));
        d.Int(d.Mode, cut ? 2 : 0);
        d.Float(d.Dissolve, material.GetFloat(material.DissolveFloat));
        Rlgl.EnableVertexArray(g.Vao);
        Rlgl.DrawVertexArray(0, g.VertexCount);
        Rlgl.DisableVertexArray();
        DrawCalls++;
    }


    /// <summary>The sky over whatever the opaque pass left uncovered: the depth test skips every covered pixel.</summary>
    private void DrawSky(Camera camera, Stillshot.Engine.Rendering.Light sun)
    {
        var shader = shaders.Sky;
        var sky = skyUniforms ??= new SkyUniforms(shader);
        Use(shader.Id);
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var t = camera.Transform;
        sky.Set(sky.Forward, t.Forward);
        sky.Set(sky.Right, t.Right * (tan * camera.Aspect));
        sky.Set(sky.Up, t.Up * tan);
        var h = camera.ClearColor;
        var horizon = new Vector3(h.R, h.G, h.B);
        sky.Set(sky.Horizon, horizon);
        // Deeper and more saturated overhead, in the level's own hue.
        sky.Set(sky.Zenith, horizon * (new Vector3(0.4f) + 0.6f * horizon));
        sky.Set(sky.ToSun, -Vector3.Normalize(sun.Direction));
        var c = sun.Color * sun.Intensity;
        sky.Set(sky.SunGlow, new Vector3(c.R, c.G, c.B));
        sky.Set(sky.Grade, camera.Grade);
        // Through raylib's own batch, which draws with the program set here.
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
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

    private void DrawParticles(RenderRegistry registry, Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var system in registry.ParticleSystems)
        {
            if (system.ParticleCount == 0) continue;
            var texture = system.Material?.MainTexture as Texture ?? particleSpot;
            var tint = system.Material?.Color ?? EngineColor.White;
            Rlgl.SetTexture(gpu.Texture(texture));
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in system.Particles)
            {
                var color = system.ColorOf(p) * tint;
                float half = system.SizeOf(p) * 0.5f;
                var (r, g, b, a) = color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Corner(p.Position, -right - up, half, 0f, 0f);
                Corner(p.Position, right - up, half, 1f, 0f);
                Corner(p.Position, right + up, half, 1f, 1f);
                Corner(p.Position, -right + up, half, 0f, 1f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(Vector3 centre, Vector3 offset, float half, float u, float v)
    {
        var p = centre + offset * half;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void DrawLines(RenderRegistry registry, Camera camera)
    {
        var eye = camera.Transform.Position;
        foreach (var line in registry.LineRenderers)
        {
            int n = line.Positions.Length;
            if (n < 2) continue;
            var tint = line.Material?.Color ?? EngineColor.White;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i + 1 < n; i++)
            {
                var a = line.WorldPosition(i);
                var b = line.WorldPosition(i + 1);
                float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
                // The ribbon turns about its own axis to face the eye.
                var side = Vector3.Cross(b - a, eye - a);
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side);
                float wa = line.WidthAt(ta, Vector3.Distance(eye, a), camera.FieldOfView) * 0.5f;
                float wb = line.WidthAt(tb, Vector3.Distance(eye, b), camera.FieldOfView) * 0.5f;
                var ca = (EngineColor.Lerp(line.StartColor, line.EndColor, ta) * tint).ToBytes();
                var cb = (EngineColor.Lerp(line.StartColor, line.EndColor, tb) * tint).ToBytes();
                Rlgl.TexCoord2f(0f, 0f);
                Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
                Rlgl.Vertex3f(a.X - side.X * wa, a.Y - side.Y * wa, a.Z - side.Z * wa);
                Rlgl.Vertex3f(a.X + side.X * wa, a.Y + side.Y * wa, a.Z + side.Z * wa);
                Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
                Rlgl.Vertex3f(b.X + side.X * wb, b.Y + side.Y * wb, b.Z + side.Z * wb);
                Rlgl.Vertex3f(b.X - side.X * wb, b.Y - side.Y * wb, b.Z - side.Z * wb);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void Dispose()
    {
        shadowMap.Dispose();
        graphics.Dispose();
        gpu.Dispose();
        shaders.Dispose();
    }
}
