using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stillshot.Desktop.Rendering;

/// <summary>Framebuffer copies rlgl does not offer, made straight through OpenGL.</summary>
internal static partial class GlFramebuffer
{
    public const int ColorBuffer = 0x4000;
    public const int DepthBuffer = 0x0100;
    public const int Linear = 0x2601;

    public const int ReadFramebufferTarget = ReadFramebuffer;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(int mask);

    /// <summary>Clears the bound framebuffer's depth, keeping its picture.</summary>
    public static void ClearDepth() => glClear(DepthBuffer);

    [LibraryImport("libGL.so.1")]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    /// <summary>Copies one framebuffer's picture or depth into another, scaled to fit; 0 is the window.</summary>
    public static void Copy(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight, int buffer, int filter)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        glBlitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, buffer, filter);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }
}
