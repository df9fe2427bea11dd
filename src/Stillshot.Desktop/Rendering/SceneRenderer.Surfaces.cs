/*
 * Draws meshes with the lit shader variants and the depth programs. Plan picks a mesh's variant
 * and texture, DrawWorld sorts the opaque plans, and DrawSurface draws each through UseSurface,
 * which builds a variant on first use and gives it the scene's values once per frame.
 * RenderShadowMap runs before that, as its outcome decides which shadow parts Plan may ask for;
 * its DrawDepth also serves the camera's depth pre-pass. The draws share boundProgram and
 * boundTexture, so whatever changes that GL state in between must be followed by Unbind.
 */
using System.Numerics;
using Raylib_cs;
using Stillshot.Engine.Rendering;
using Camera = Stillshot.Engine.Rendering.Camera;
using EngineColor = Stillshot.Engine.Rendering.Color;
using Material = Stillshot.Engine.Rendering.Material;
using Mesh = Stillshot.Engine.Rendering.Mesh;

namespace Stillshot.Desktop.Rendering;

// The lit programs: binding them with this frame's scene, planning and drawing a lit mesh, and the shadow depth pass.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Binds the lit program with these parts, giving it this frame's scene first if it has not had it.</summary>
    private SurfaceUniforms UseSurface(SurfaceParts parts)
    {
        var s = surfaces[(int)parts] ??= new SurfaceUniforms(shaders.Surface(parts));
        Use(s.Shader.Id);
        // DrawWorld raises frame to 1 before its first draw, so the array's initial zeros count as
        // not yet set. Use comes first because uniforms go to the bound program.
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
        // Sampler numbers match the texture slots DrawWorld fills: 0 for the draw's own texture, 1
        // for the shadow map, 2 for the baked light map.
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

    /// <summary>
    /// Program first, texture second: draws with equal parts end up side by side, and among them
    /// those with equal textures, so Use and the boundTexture check can skip the repeats.
    /// </summary>
    private static readonly Comparison<LitDraw> ByProgram = (a, b) =>
        a.Parts != b.Parts ? a.Parts.CompareTo(b.Parts) : a.Texture.CompareTo(b.Texture);

    /// <summary>
    /// Reads this frame's still light, shadow map and spots, so those must be up to date before the
    /// call. Baked light also needs second UVs on the mesh. A baked mesh within reach of a soft
    /// moving shadow, but of no spot, gets Shadows, Soft and Baked.
    /// </summary>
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
            // One probe sample at the centre of the bounds stands for the whole mesh; with no
            // baked light both values are 1.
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
        // Slot 0 must be the active one here, which is why DrawWorld returns to it after filling
        // slots 1 and 2.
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
        // Uniforms keep their values between draws, so the count is written each time; otherwise
        // the program would still hold the previous draw's.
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
        // The third argument follows the vector's type: 1 for Vector2, 2 for Vector3, 3 for
        // Vector4.
        fixed (Vector3* pp = positions) Rlgl.SetUniform(s.ProjectorPos, pp, 2, count);
        fixed (Vector3* pd = directions) Rlgl.SetUniform(s.ProjectorDir, pd, 2, count);
        fixed (Vector4* pc = colors) Rlgl.SetUniform(s.ProjectorColor, pc, 3, count);
        fixed (Vector2* ps = shapes) Rlgl.SetUniform(s.ProjectorShape, ps, 1, count);
    }

    /// <summary>Depth from the sun over a square around the camera; returns world to shadow clip space.</summary>
    private Matrix4x4 RenderShadowMap(RenderRegistry registry, Camera camera, Stillshot.Engine.Rendering.Light light)
    {
        // Place comes first: the matrix and the Covers test below depend on where the map lies.
        shadowMap.Place(camera.Transform.Position, light.Direction);
        var lightViewProjection = shadowMap.ViewProjection;
        shadowMap.BeginMoving();
        foreach (var r in registry.MeshRenderers)
        {
            if (!r.CastShadows || StillBatches.Merges(r) || r.Mesh is null || r.SharedMaterial is not { } m) continue;
            if (m.Shader is not (ShaderKind.Lit or ShaderKind.Dissolve)) continue;
            var bounds = r.WorldBounds;
            if (!shadowMap.Covers(bounds)) continue;
            // The map is told of each caster as well as drawn into: RenderCamera later reads
            // Empty, and Plan asks Shades, to leave out needless shadow taps.
            shadowMap.Cast(bounds);
            DrawDepth(r.Mesh, r.Transform.LocalToWorld, m, lightViewProjection);
        }
        Unbind();
        shadowMap.End(WindowSize.Width, WindowSize.Height);
        return lightViewProjection;
    }

    /// <summary>
    /// Serves two views: the shadow pass gives the sun's matrix, the pre-pass the camera's. Only
    /// the shadow pass brings dissolving materials, as the pre-pass skips them.
    /// </summary>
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
        // Depth draws count too, so a mesh drawn in both the pre-pass and the lit pass adds 2.
        DrawCalls++;
    }
}
