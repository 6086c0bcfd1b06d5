using System.Numerics;

namespace Engine;

/// <summary>A camera's view volume captured once a frame, so culling many renderers inverts no matrices.</summary>
internal readonly struct ViewVolume
{
    readonly Matrix4x4 _worldToCamera;
    readonly Vector2 _half, _planeScale;
    readonly float _near, _far;
    readonly bool _ortho;

    public ViewVolume(Matrix4x4 worldToCamera, Vector2 halfExtents, float near, float far, bool orthographic)
    {
        _worldToCamera = worldToCamera; _half = halfExtents; _near = near; _far = far; _ortho = orthographic;
        // Normalises the distance to the side planes x = ±z·tx and y = ±z·ty.
        _planeScale = new Vector2(1f / MathF.Sqrt(1f + _half.X * _half.X), 1f / MathF.Sqrt(1f + _half.Y * _half.Y));
    }

    public bool Contains(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center, _worldToCamera);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        if (_ortho) return MathF.Abs(p.X) - radius <= _half.X && MathF.Abs(p.Y) - radius <= _half.Y;
        if ((MathF.Abs(p.X) - p.Z * _half.X) * _planeScale.X > radius) return false;
        if ((MathF.Abs(p.Y) - p.Z * _half.Y) * _planeScale.Y > radius) return false;
        return true;
    }
}
