using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>A long-lens camera that looks at a figure in three-quarter view and maps camera space to the pixels
/// of a square image (row 0 at the top). Camera space: +X right, +Y up, +Z away from the camera.</summary>
internal readonly struct PortraitCamera
{
    /// <summary>Where the camera stands round the figure, in degrees from straight in front (positive: on the
    /// figure's right). The stances already turn the body a third of the way, so a little to the left gives the
    /// three-quarter view.</summary>
    public const float DefaultYaw = -8f;
    const float ElevationDegrees = 8f;
    // Far away with a narrow view, so the figure keeps its proportions.
    const float DistanceInHeights = 5f;

    public PortraitCamera(Matrix4x4 view, float focal, float centerX, float centerY)
    {
        View = view; Focal = focal; CenterX = centerX; CenterY = centerY;
    }

    /// <summary>World to camera space, row-vector convention.</summary>
    public Matrix4x4 View { get; }
    public float Focal { get; }
    public float CenterX { get; }
    public float CenterY { get; }

    public Vector2 Project(Vector3 cameraSpace)
        => new(CenterX + cameraSpace.X / cameraSpace.Z * Focal, CenterY - cameraSpace.Y / cameraSpace.Z * Focal);

    /// <summary>Frames the figure's posed meshes into an image of <paramref name="pixels"/> square.</summary>
    public static PortraitCamera Frame(IReadOnlyList<PortraitMesh> meshes, Transform root, Transform? head, Transform? hips, Transform? chest,
        PortraitFraming framing, float yawDegrees, int pixels)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in meshes)
            foreach (var v in m.Mesh.Vertices)
            {
                var w = Vector3.Transform(v, m.World);
                min = Vector3.Min(min, w); max = Vector3.Max(max, w);
            }
        if (min.X > max.X) { min = -Vector3.One; max = Vector3.One; }
        float height = MathF.Max(max.Y - min.Y, 0.01f);

        // The yaw counts from where the figure faces, wherever it stands in the world.
        var facing = root.TransformDirection(Vector3.UnitZ);
        float yaw = yawDegrees * Mathf.Deg2Rad + MathF.Atan2(facing.X, facing.Z), elevation = ElevationDegrees * Mathf.Deg2Rad;
        var toCamera = new Vector3(MathF.Sin(yaw) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(yaw) * MathF.Cos(elevation));
        var focusPoint = head?.Position ?? (min + max) * 0.5f;
        var view = LookFrom(focusPoint + toCamera * DistanceInHeights * height, focusPoint);

        if (framing == PortraitFraming.Bust && head is not null)
            return FrameBust(meshes, head, hips, chest, view, focusPoint, min.Y + 0.6f * height, pixels);

        // Everything, centred.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var m in meshes)
        {
            var toCam = m.World * view;
            foreach (var v in m.Mesh.Vertices)
            {
                var c = Vector3.Transform(v, toCam);
                float x = c.X / c.Z, y = c.Y / c.Z;
                left = MathF.Min(left, x); right = MathF.Max(right, x);
                bottom = MathF.Min(bottom, y); top = MathF.Max(top, y);
            }
        }
        if (left > right) { left = bottom = -1f; right = top = 1f; }
        float fit = 0.86f * pixels / MathF.Max(MathF.Max(top - bottom, right - left), 1e-4f);
        return new PortraitCamera(view, fit, 0.5f * pixels - 0.5f * (left + right) * fit, 0.5f * pixels + 0.5f * (top + bottom) * fit);
    }

    /// <summary>The head near the top, the chest down to above the belt at the bottom, the head in the middle.
    /// Only the head and the cut set the scale, so every kind's face comes out the same size; weapons and wide
    /// shoulders run off into the badge's edge.</summary>
    static PortraitCamera FrameBust(IReadOnlyList<PortraitMesh> meshes, Transform head, Transform? hips, Transform? chest,
        Matrix4x4 view, Vector3 focusPoint, float fallbackCut, int pixels)
    {
        // The bust ends at the belt.
        float cut = hips is not null && chest is not null ? hips.Position.Y - 0.1f * (chest.Position.Y - hips.Position.Y) : fallbackCut;
        float top = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var m in meshes)
        {
            var toCam = m.World * view;
            foreach (var v in m.Mesh.Vertices)
            {
                var c = Vector3.Transform(v, toCam);
                if (m.OnHead) top = MathF.Max(top, c.Y / c.Z);
                if (Vector3.Transform(v, m.World).Y < cut) continue;
                left = MathF.Min(left, c.X / c.Z); right = MathF.Max(right, c.X / c.Z);
            }
        }
        var headCam = Vector3.Transform(focusPoint, view);
        float headX = headCam.X / headCam.Z;
        if (top == float.MinValue) top = headCam.Y / headCam.Z;
        if (left > right) left = right = headX;
        var cutCam = Vector3.Transform(new Vector3(focusPoint.X, cut, focusPoint.Z), view);
        float bottom = cutCam.Y / cutCam.Z;
        float focal = 0.88f * pixels / MathF.Max(top - bottom, 1e-4f);
        // Leaning a little towards whatever sticks out (a raised hammer) keeps it on the badge.
        float middle = 0.6f * headX + 0.4f * 0.5f * (left + right);
        return new PortraitCamera(view, focal, 0.5f * pixels - middle * focal, 0.09f * pixels + top * focal);
    }

    static Matrix4x4 LookFrom(Vector3 eye, Vector3 target)
    {
        var f = Vector3.Normalize(target - eye);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        return new Matrix4x4(
            r.X, u.X, f.X, 0,
            r.Y, u.Y, f.Y, 0,
            r.Z, u.Z, f.Z, 0,
            -Vector3.Dot(eye, r), -Vector3.Dot(eye, u), -Vector3.Dot(eye, f), 1);
    }
}
