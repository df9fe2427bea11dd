using System.Runtime.InteropServices;

namespace Stillshot.Desktop.Rendering;

/// <summary>Texture settings rlgl does not pass on, set straight through OpenGL.</summary>
internal static partial class GlTexture
{
    private const int Texture2D = 0x0DE1;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);

    /// <summary>
    /// A depth texture read as a shadow sampler: each read compares four texels with the reference depth and
    /// blends the answers, so one tap already gives a soft step instead of a hard texel edge.
    /// </summary>
    public static void CompareDepthLinear(uint texture)
    {
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, CompareFunc, LessOrEqual);
        glTexParameteri(Texture2D, MinFilter, Linear);
        glTexParameteri(Texture2D, MagFilter, Linear);
        glBindTexture(Texture2D, 0);
    }
}
