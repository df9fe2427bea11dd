/*
 * Looks up a surface program's uniform locations in the constructor and keeps them beside the
 * shader, so drawing code can write values without searching by name. The typed setters take one
 * of these locations and write to the program in use, so that must be this instance's Shader.
 * Locations belong to one linked program: each build needs its own instance.
 */
using System.Numerics;
using Raylib_cs;

namespace Stillshot.Desktop.Rendering;

/// <summary>Uniform locations of a program built on the surface vertex shader, looked up once.</summary>
internal sealed unsafe class SurfaceUniforms
{
    public SurfaceUniforms(Shader shader)
    {
        Shader = shader;
        // Gives -1 for a name the program does not declare or the GLSL compiler dropped as unused,
        // so builds with fewer parts can share this list; the setters skip such locations.
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        Mvp = L("mvp");
        Model = L("matModel");
        Normal = L("matNormal");
        ColDiffuse = L("colDiffuse");
        Emission = L("emission");
        Mode = L("mode");
        Dissolve = L("dissolve");
        Texture0 = L("texture0");
        LightDir = L("lightDir");
        LightColor = L("lightColor");
        Ambient = L("ambient");
        CameraPos = L("cameraPos");
        FogParams = L("fogParams");
        FogColor = L("fogColor");
        Grade = L("grade");
        ShadowReach = L("shadowReach");
        ShadowMatrix = L("shadowMatrix");
        ShadowMap = L("shadowMap");
        Tone = L("tone");
        LightMap = L("lightMap");
        Probe = L("probe");
        ProjectorCount = L("projectorCount");
        ProjectorPos = L("projectorPos");
        ProjectorDir = L("projectorDir");
        ProjectorColor = L("projectorColor");
        ProjectorShape = L("projectorShape");
    }

    /// <summary>
    /// Only held here: ShaderLibrary caches the program and unloads it in its Dispose, after which
    /// these locations mean nothing.
    /// </summary>
    public Shader Shader { get; }
    public int Mvp { get; }
    public int Model { get; }
    public int Normal { get; }
    public int ColDiffuse { get; }
    public int Emission { get; }
    public int Mode { get; }
    public int Dissolve { get; }
    public int Texture0 { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int CameraPos { get; }
    public int FogParams { get; }
    public int FogColor { get; }
    public int Grade { get; }
    public int ShadowReach { get; }
    public int ShadowMatrix { get; }
    public int ShadowMap { get; }
    public int Tone { get; }
    public int LightMap { get; }
    public int Probe { get; }
    public int ProjectorCount { get; }
    public int ProjectorPos { get; }
    public int ProjectorDir { get; }
    public int ProjectorColor { get; }
    public int ProjectorShape { get; }

    // Uniform type codes of rlgl: float, vec2, vec3, vec4, int.
    public void Float(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, 0, 1); }
    public void Vec2(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, 1, 1); }
    /// <summary>
    /// Code 2 with count 1 makes rlgl read three floats, 12 bytes, from the parameter's own stack
    /// copy, so code and type must agree.
    /// </summary>
    public void Vec3(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, 2, 1); }
    public void Vec4(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, 3, 1); }
    /// <summary>
    /// OpenGL takes int and sampler uniforms only through its integer calls, so a value sent with
    /// Float would be refused.
    /// </summary>
    public void Int(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, 4, 1); }
}
