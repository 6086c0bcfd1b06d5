using System.Numerics;

namespace Engine;

/// <summary>From our left-handed coordinates (+Z forward) to GL's right-handed eye space (looking down −Z):
/// the view mirrors Z once, here. Matrices are in the row-vector convention of System.Numerics; raylib takes
/// their transposes.</summary>
internal static class GlMath
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space for an eye at a position and rotation (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var toWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(toWorld, out var toEye);
        return toEye * FlipZ;
    }

    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * Mathf.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
        => new(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);

    public static Matrix4x4 Projection(Camera cam) => cam.Orthographic
        ? Orthographic(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize, cam.NearClipPlane, cam.FarClipPlane)
        : Perspective(cam.FieldOfView, cam.Aspect, cam.NearClipPlane, cam.FarClipPlane);

    /// <summary>raylib's layout of a row-vector matrix.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
