using System.Numerics;

namespace Engine;

/// <summary>
/// Looks along its object's +Z with +Y up. Screen coordinates are pixels with the origin at the bottom-left
/// and y up, as the input and the canvas have them; the depth of a screen point is the distance along the
/// camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Half the vertical extent of the view in world units, when orthographic.</summary>
    public float OrthographicSize = 5f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Blurs everything this camera draws (the interface stays sharp), as behind a pause menu.</summary>
    public bool Blur;
    /// <summary>Moves the drawn view off the camera's object without moving it (a shake); picking and the
    /// shadows keep to the object.</summary>
    public Vector3 ViewOffset;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main => EngineHost.Current?.World.Rendering.MainCamera;

    public int PixelWidth => Host?.Screen.Width ?? 1920;
    public int PixelHeight => Host?.Screen.Height ?? 1080;
    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    EngineHost? Host => GameObject.Scene.world?.Host;
    [NonSerialized] internal Skybox? sky;

    /// <summary>The enabled sky on the camera's object, if any.</summary>
    public Skybox? Skybox => sky is { IsActiveAndEnabled: true } ? sky : null;

    internal override void EngineEnable()
    {
        RenderRegistry.Of(this)?.Cameras.Add(this);
        sky ??= GetComponent<Skybox>();
    }
    internal override void EngineDisable() => RenderRegistry.Of(this)?.Cameras.Remove(this);

    /// <summary>World to camera space: the camera at the origin looking along +Z (scale ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var toWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(toWorld, out var inv);
            return inv;
        }
    }

    /// <summary>Half extents of the view at depth 1 (perspective) or in world units (orthographic).</summary>
    internal Vector2 HalfExtents()
    {
        float h = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        return new Vector2(h * Aspect, h);
    }

    /// <summary>Pixels (origin bottom-left) and the depth along the camera's forward axis in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        var half = HalfExtents();
        float dx = p.X, dy = p.Y;
        if (!Orthographic)
        {
            // Points behind the camera project mirrored, as usual; their negative depth tells them apart.
            float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
            dx /= z; dy /= z;
        }
        float nx = dx / half.X, ny = dy / half.Y;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, p.Z);
    }

    /// <summary>The world point at pixel (x, y) and depth z along the camera's forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        float along = Vector3.Dot(ray.Direction, forward);
        if (Orthographic || along <= 1e-6f) return ray.Origin + forward * (screen.Z - (Orthographic ? NearClipPlane : 0f));
        return Transform.Position + ray.Direction * (screen.Z / along);
    }

    /// <summary>The ray through a pixel (origin bottom-left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var half = HalfExtents();
        float nx = screen.X / PixelWidth * 2f - 1f, ny = screen.Y / PixelHeight * 2f - 1f;
        var rot = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (Orthographic)
        {
            var origin = Transform.Position + right * (nx * half.X) + up * (ny * half.Y) + forward * NearClipPlane;
            return new Ray(origin, forward);
        }
        var dir = forward + right * (nx * half.X) + up * (ny * half.Y);
        return new Ray(Transform.Position + dir * NearClipPlane, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>True when a sphere (world centre and radius) reaches into the view volume.</summary>
    public bool IsVisible(Vector3 center, float radius) => Frustum().Contains(center, radius);

    /// <summary>The view volume as it stands now, for testing many spheres against it.</summary>
    internal ViewVolume Frustum() => new(WorldToCameraMatrix, HalfExtents(), NearClipPlane, FarClipPlane, Orthographic);

    /// <summary>True when a mesh renderer's bounds reach into the view volume.</summary>
    public bool IsVisible(MeshRenderer renderer)
    {
        var (c, r) = renderer.WorldBoundingSphere();
        return IsVisible(c, r);
    }
}
