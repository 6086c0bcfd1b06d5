using System.Numerics;

namespace Engine;

/// <summary>How a material looks to the lit shader apart from its colour, which each instance carries:
/// renderers with the same mesh and key draw in one batch whatever their colours.</summary>
internal readonly record struct MaterialKey(string Shader, Color Emission, float Glossiness, Texture2D? Texture, bool Transparent, float WorldTiling = 0f)
{
    public const string EmissionProperty = "_EmissionColor";
    /// <summary>0 (the default) is matt, and saves the highlight's cost on every pixel.</summary>
    public const string GlossinessProperty = "_Glossiness";
    public const string MainTextureProperty = "_MainTex";
    /// <summary>Repeats of the main texture per world unit, laid by world position along the face's main axis
    /// (a floor or a wall of any size keeps one texel density); 0 uses the mesh's own coordinates.</summary>
    public const string WorldTilingProperty = "_WorldTiling";

    public static MaterialKey Of(Material m)
        => new(m.Shader,
            m.HasColor(EmissionProperty) ? m.GetColor(EmissionProperty) : Color.Black,
            m.GetFloat(GlossinessProperty, 0f), m.GetTexture(MainTextureProperty),
            m.RenderQueueTransparent || m.Color.A < 0.999f,
            m.GetFloat(WorldTilingProperty, 0f));
}

/// <summary>Renderers sharing a mesh and a look, with their world matrices (row-vector convention) and colours.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(Mesh mesh, MaterialKey key) { Mesh = mesh; Key = key; }
    public Mesh Mesh { get; }
    public MaterialKey Key { get; }
    public readonly List<Matrix4x4> Transforms = new();
    public readonly List<Color> Colors = new();
    /// <summary>Squared distance of the nearest instance to the camera, for ordering see-through batches.</summary>
    public float NearestDistanceSq = float.MaxValue;
    /// <summary>The largest instance's bounding radius: small parts draw before the floor and walls behind them.</summary>
    public float LargestRadius;
    /// <summary>Where the batch came in this frame, so batches of one size keep the order they met the camera in.</summary>
    public int Order;
    /// <summary>The bounding radius on screen, in pixels, of the batch's largest-looking instance (infinite when the
    /// pass does not measure it): what is small on screen can take a cheaper shadow edge.</summary>
    public float LargestPixels;
}

/// <summary>The square column a directional light's shadow map covers: only renderers reaching into it cast.</summary>
internal readonly struct LightColumn
{
    readonly Quaternion _toLight;
    readonly Vector2 _centre;
    readonly float _half;

    public LightColumn(Quaternion lightRotation, Vector3 centre, float size)
    {
        _toLight = Quaternion.Inverse(lightRotation);
        var c = Vector3.Transform(centre, _toLight);
        _centre = new Vector2(c.X, c.Y);
        _half = size / 2f;
    }

    public bool Reaches(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _toLight);
        return MathF.Abs(p.X - _centre.X) - radius <= _half && MathF.Abs(p.Y - _centre.Y) - radius <= _half;
    }
}

/// <summary>Sorts the frame's mesh renderers into instanced batches (one per mesh and look, colours per instance), leaving out what the camera cannot see.
/// Batches are reused from frame to frame, so a steady scene allocates nothing.</summary>
internal sealed class RenderBatcher
{
    readonly Dictionary<(Mesh, MaterialKey), DrawBatch> _byKey = new();
    readonly List<DrawBatch> _opaque = new(), _transparent = new();
    // Weak keys: every character's own material copy passes through here, and none should outlive its character.
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, CachedKey> _keys = new();

    sealed class CachedKey { public int Version; public MaterialKey Key; public Color Color; }

    public IReadOnlyList<DrawBatch> Opaque => _opaque;
    public IReadOnlyList<DrawBatch> Transparent => _transparent;
    public int Culled { get; private set; }

    /// <summary>Batches the active renderers. With a camera, culls against its view; with <paramref name="shadowCasters"/>
    /// keeps only renderers that cast shadows.</summary>
    /// <summary>A coarse copy stands in while the bounding sphere's radius is under this many pixels: an eight-sided
    /// outline then lies within a pixel of the twelve-sided one.</summary>
    public const float CoarseBelowPixels = 12f;

    /// <summary>The mesh to draw for a renderer whose bounding sphere of <paramref name="radius"/> is <paramref name="distance"/>
    /// from the eye; <paramref name="pixelScale"/> is pixels per unit at distance 1 (orthographic: at any distance), 0 for full detail.</summary>
    public static Mesh MeshAtSize(Mesh mesh, float radius, float distance, float pixelScale, bool orthographic)
    {
        if (mesh.Coarse is not { } coarse || pixelScale <= 0f) return mesh;
        return PixelRadius(radius, distance, pixelScale, orthographic) < CoarseBelowPixels ? coarse : mesh;
    }

    /// <summary>The on-screen radius in pixels of a bounding sphere (see <see cref="MeshAtSize"/>).</summary>
    public static float PixelRadius(float radius, float distance, float pixelScale, bool orthographic)
        => orthographic ? radius * pixelScale : radius * pixelScale / MathF.Max(distance, 1e-3f);

    /// <summary>Pixels per world unit at distance 1 for a camera drawing <paramref name="screenHeight"/> pixels high.</summary>
    public static float PixelScale(Camera camera, int screenHeight)
        => camera.Orthographic ? screenHeight / (2f * camera.OrthographicSize) : screenHeight / (2f * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f));

    public void Build(IReadOnlyList<MeshRenderer> renderers, Camera? camera, bool shadowCasters = false, LightColumn? column = null, float pixelScale = 0f)
    {
        bool measured = pixelScale > 0f && camera is not null;
        foreach (var b in _byKey.Values) { b.Transforms.Clear(); b.Colors.Clear(); b.NearestDistanceSq = float.MaxValue; b.LargestRadius = 0f; b.LargestPixels = measured ? 0f : float.PositiveInfinity; }
        _opaque.Clear(); _transparent.Clear();
        Culled = 0;
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        var view = camera?.Frustum();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Mesh.Indices.Length == 0 || !r.IsActiveAndEnabled) continue;
            if (shadowCasters && !r.CastShadows) continue;
            var material = r.SharedMaterial;
            if (material is not null && material.Shader == Skies.Shader) continue;
            float radius = 0f;
            if (view is not null || column is not null)
            {
                (var c, radius) = r.WorldBoundingSphere();
                if (view is { } v && !v.Contains(c, radius) || column is { } col && !col.Reaches(c, radius)) { Culled++; continue; }
            }
            var (key, color) = LookOf(material);
            if (shadowCasters && key.Transparent) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var mesh = r.Mesh;
            float d = Vector3.DistanceSquared(m.Translation, eye);
            float pixels = float.PositiveInfinity;
            if (measured)
            {
                pixels = PixelRadius(radius, MathF.Sqrt(d), pixelScale, camera!.Orthographic);
                if (mesh.Coarse is { } coarse && pixels < CoarseBelowPixels) mesh = coarse;
            }
            if (!_byKey.TryGetValue((mesh, key), out var batch))
                _byKey[(mesh, key)] = batch = new DrawBatch(mesh, key) { LargestPixels = measured ? 0f : float.PositiveInfinity };
            if (batch.Transforms.Count == 0)
            {
                var list = key.Transparent ? _transparent : _opaque;
                batch.Order = list.Count;
                list.Add(batch);
            }
            batch.Transforms.Add(m);
            batch.Colors.Add(color);
            if (d < batch.NearestDistanceSq) batch.NearestDistanceSq = d;
            if (radius > batch.LargestRadius) batch.LargestRadius = radius;
            if (pixels > batch.LargestPixels) batch.LargestPixels = pixels;
        }
        // The depth test hides what lies behind, so drawing the big surfaces last spares shading the ground under
        // every figure; the picture is the same in any order.
        _opaque.Sort(BySize);
        // Far see-through batches first, so nearer ones blend over them.
        _transparent.Sort(FarFirst);
        if (_byKey.Count > 4096) Trim();
    }

    static readonly Comparison<DrawBatch> BySize = (a, b) => a.LargestRadius != b.LargestRadius ? a.LargestRadius.CompareTo(b.LargestRadius) : a.Order.CompareTo(b.Order);
    static readonly Comparison<DrawBatch> FarFirst = (a, b) => a.NearestDistanceSq != b.NearestDistanceSq ? b.NearestDistanceSq.CompareTo(a.NearestDistanceSq) : a.Order.CompareTo(b.Order);

    (MaterialKey key, Color color) LookOf(Material? m)
    {
        if (m is null) return (DefaultKey, Color.White);
        var cached = _keys.GetOrCreateValue(m);
        if (cached.Version != m.Version || cached.Key.Shader is null)
        {
            cached.Key = MaterialKey.Of(m);
            cached.Color = m.Color;
            cached.Version = m.Version;
        }
        return (cached.Key, cached.Color);
    }

    static readonly MaterialKey DefaultKey = new("Lit", Color.Black, 0f, null, false);

    // Looks and meshes of destroyed objects would otherwise pile up over a long session.
    void Trim()
    {
        foreach (var kv in _byKey.Where(kv => kv.Value.Transforms.Count == 0).ToList()) _byKey.Remove(kv.Key);
    }
}
