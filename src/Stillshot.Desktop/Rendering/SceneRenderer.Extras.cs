/*
 * Draws the parts of the 3D view that are built quad by quad through raylib's batch rather than
 * from uploaded meshes. DrawWorld calls DrawSky once the opaque draws have laid their depth, then
 * DrawParticles and DrawLines after the transparent meshes. Those two rely on their caller, which
 * unbinds the mesh program and switches culling off before them, and flushes the batch before
 * culling returns. DrawSky instead handles its own program and culling, and ends with Unbind so
 * that later mesh draws bind afresh.
 */
using System.Numerics;
using Raylib_cs;
using Stillshot.Engine.Rendering;
using Camera = Stillshot.Engine.Rendering.Camera;
using EngineColor = Stillshot.Engine.Rendering.Color;

namespace Stillshot.Desktop.Rendering;

// What is drawn around the meshes: the sky, the particles and the debug lines.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>The sky over whatever the opaque pass left uncovered: the depth test skips every covered pixel.</summary>
    private void DrawSky(Camera camera, Stillshot.Engine.Rendering.Light sun)
    {
        var shader = shaders.Sky;
        var sky = skyUniforms ??= new SkyUniforms(shader);
        Use(shader.Id);
        // Half the view angle in radians, hence 360 and not 180. At 60 degrees the tangent is
        // 0.577, so with an aspect of 2 Right is scaled by 1.155 and Up by 0.577: half the view's
        // extent one unit ahead.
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
        // Ending the shader mode flushes the quad, so it must come before culling is switched back
        // on.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        // The batch has changed the bound program without going through Use; unless the record is
        // reset, the next mesh draw could skip a bind it needs.
        Unbind();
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
                // Right and up are the camera's, so the quad faces the view: at a size of 2 each
                // corner lies 1 along both axes from the centre.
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
            // A single point makes no segment, and the division by n - 1 below needs at least two.
            if (n < 2) continue;
            var tint = line.Material?.Color ?? EngineColor.White;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i + 1 < n; i++)
            {
                var a = line.WorldPosition(i);
                var b = line.WorldPosition(i + 1);
                // Shares of the way go by point index, not by length: of 5 points, segment 1 runs
                // from 0.25 to 0.5.
                float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
                // The ribbon turns about its own axis to face the eye.
                var side = Vector3.Cross(b - a, eye - a);
                // The cross product vanishes when the two points coincide or the eye is in line
                // with them, and normalising it would then give NaN corners.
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
}
