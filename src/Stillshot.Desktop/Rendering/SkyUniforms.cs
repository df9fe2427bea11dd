/*
 * Resolves the sky program's uniform names once in the constructor, then writes values by location
 * through Set. OpenGL writes to the program in use, so the sky program must be enabled before Set
 * is called.
 */
using System.Numerics;
using Raylib_cs;

namespace Stillshot.Desktop.Rendering;

/// <summary>Uniform locations of the sky program, looked up once.</summary>
internal sealed unsafe class SkyUniforms
{
    public SkyUniforms(Shader shader)
    {
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        Forward = L("viewForward");
        Right = L("viewRight");
        Up = L("viewUp");
        Horizon = L("horizon");
        Zenith = L("zenith");
        ToSun = L("toSun");
        SunGlow = L("sunGlow");
        Grade = L("grade");
    }

    public int Forward { get; }
    public int Right { get; }
    public int Up { get; }
    public int Horizon { get; }
    public int Zenith { get; }
    public int ToSun { get; }
    public int SunGlow { get; }
    public int Grade { get; }

    /// <summary>
    /// Code 2 is a vec3 and 0 a float; a location of -1, for a name the program lacks, is skipped.
    /// </summary>
    public void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, 2, 1); }
    public void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, 0, 1); }
}
