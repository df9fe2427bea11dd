using System.Numerics;

namespace Stillshot.Desktop.Rendering;

/// <summary>
/// Matrices from the engine's camera space (X right, Y up, Z forward) straight to OpenGL clip space. Both are
/// left-handed, so nothing is mirrored and +X stays on the right; our clockwise fronts come out clockwise on
/// screen, which is why the renderer culls the faces OpenGL calls front.
/// </summary>
internal static class ViewMath
{
    /// <summary>Perspective with depth from -1 at the near plane to 1 at the far plane; row-vector convention.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float sy = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        float sx = sy / aspect;
        float a = (far + near) / (far - near);
        float b = -2f * far * near / (far - near);
        return new Matrix4x4(
            sx, 0f, 0f, 0f,
            0f, sy, 0f, 0f,
            0f, 0f, a, 1f,
            0f, 0f, b, 0f);
    }

    /// <summary>A box of the given half sizes seen along +Z from near to far.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        new(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>World to the space of a viewer at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public static Matrix4x4 LookAlong(Vector3 eye, Vector3 forward)
    {
        var up = MathF.Abs(Vector3.Normalize(forward).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Stillshot.Engine.Objects.EulerMath.LookRotation(forward, up);
        var placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(placement, out var view);
        return view;
    }

    /// <summary>raylib reads matrices the other way round from System.Numerics.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
