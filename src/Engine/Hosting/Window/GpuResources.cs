/*
 * Keeps raylib handles for engine meshes and textures and decides when they are built, rebuilt and
 * freed. TryGetMesh and GetTexture find the handle in the asset's own BackendHandle and compare
 * BackendVersion with Version, so an unchanged asset costs no upload. Each handle is also listed
 * here with a weak reference to its asset, which lets Sweep free copies whose asset has been
 * collected. These methods make raylib graphics calls, so they need the thread that holds the open
 * window's GL context.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>GPU copies of meshes and textures, uploaded on first draw and again when their version changes.</summary>
internal sealed unsafe class GpuResources : IDisposable
{
    sealed class MeshHandle { public Raylib_cs.Mesh Mesh; public bool Valid; public WeakReference<Mesh>? Owner; }
    sealed class TextureHandle { public Raylib_cs.Texture2D Texture; public WeakReference<Texture2D>? Owner; }

    readonly List<MeshHandle> _meshes = new();
    readonly List<TextureHandle> _textures = new();
    /// <summary>
    /// Mesh names already warned about, so a mesh that is refused again, or another of the same
    /// name, logs nothing more.
    /// </summary>
    readonly HashSet<string> _reported = new();

    /// <summary>The uploaded mesh, or false for one raylib cannot index (more than 65,535 vertices).</summary>
    public bool TryGetMesh(Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        var h = mesh.BackendHandle as MeshHandle;
        if (h is null || mesh.BackendVersion != mesh.Version)
        {
            // The list holds the asset only weakly; a strong reference would keep it alive and
            // Sweep would never free its copy.
            if (h is null) { h = new MeshHandle { Owner = new WeakReference<Mesh>(mesh) }; _meshes.Add(h); }
            else if (h.Valid) Raylib.UnloadMesh(h.Mesh);
            // A refused mesh leaves an empty struct and Valid false, which keeps the unload paths
            // off it. The version is recorded even so, so the mesh is tried again only after its
            // Version changes.
            h.Valid = Upload(mesh, out h.Mesh);
            mesh.BackendHandle = h;
            mesh.BackendVersion = mesh.Version;
        }
        gpu = h.Mesh;
        return h.Valid;
    }

    /// <summary>
    /// Builds raylib's flat arrays from the engine's mesh. They come from raylib's allocator
    /// because UnloadMesh later frees them along with the GPU buffers.
    /// </summary>
    bool Upload(Mesh mesh, out Raylib_cs.Mesh m)
    {
        m = default;
        int n = mesh.Vertices.Length;
        if (n == 0 || n > ushort.MaxValue)
        {
            if (_reported.Add(mesh.Name)) Log.Warning($"Mesh '{mesh.Name}' has {n} vertices; drawing needs 1 to 65535. It is skipped.");
            return false;
        }
        m.VertexCount = n;
        // Whole triangles only: 8 indices give 2 triangles, and the last 2 indices are dropped.
        m.TriangleCount = mesh.Indices.Length / 3;
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(m.TriangleCount * 3 * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            // Normals, UVs and colours may be shorter than the vertex array; the missing ones
            // become up, (0, 0) and opaque white.
            var nn = i < mesh.Normals.Length ? mesh.Normals[i] : System.Numerics.Vector3.UnitY;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var uv = i < mesh.UV.Length ? mesh.UV[i] : System.Numerics.Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            var c = mesh.Colors is not null && i < mesh.Colors.Length ? mesh.Colors[i] : new Color32(255, 255, 255, 255);
            m.Colors[i * 4] = c.R; m.Colors[i * 4 + 1] = c.G; m.Colors[i * 4 + 2] = c.B; m.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < m.TriangleCount * 3; i++)
        {
            int idx = mesh.Indices[i];
            // An index outside the vertices becomes 0, so the GPU never reads past the buffers:
            // with 4 vertices, both 7 and -1 turn into 0.
            m.Indices[i] = (ushort)(idx >= 0 && idx < n ? idx : 0);
        }
        Raylib.UploadMesh(ref m, false);
        return true;
    }

    /// <summary>
    /// The result is good until the texture's Version changes, as the next call then unloads it;
    /// ask again for each draw.
    /// </summary>
    public Raylib_cs.Texture2D GetTexture(Texture2D texture)
    {
        var h = texture.BackendHandle as TextureHandle;
        if (h is null || texture.BackendVersion != texture.Version)
        {
            if (h is not null) Raylib.UnloadTexture(h.Texture);
            else { h = new TextureHandle { Owner = new WeakReference<Texture2D>(texture) }; _textures.Add(h); }
            h.Texture = UploadTexture(texture);
            texture.BackendHandle = h;
            texture.BackendVersion = texture.Version;
        }
        return h.Texture;
    }

    static Raylib_cs.Texture2D UploadTexture(Texture2D texture)
    {
        fixed (Color32* px = texture.Pixels)
        {
            // The image borrows the pinned managed pixels, so it must not go to UnloadImage, and
            // the upload has to finish inside this block.
            var img = new Raylib_cs.Image
            {
                Data = px, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var t = Raylib.LoadTextureFromImage(img);
            // Trilinear filtering reads between mip levels, so they are generated first. Mipmaps
            // without Smooth has no effect: the texture gets point filtering.
            if (texture.Smooth && texture.Mipmaps)
            {
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(t, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return t;
        }
    }

    /// <summary>Frees the GPU copies of meshes and textures the game no longer holds (procedural shards,
    /// figures of characters long gone).</summary>
    public void Sweep()
    {
        // The predicate frees as it selects, so a handle leaves the list in the same step as its
        // GPU copy and Dispose cannot free it twice.
        _meshes.RemoveAll(h =>
        {
            if (h.Owner is null || h.Owner.TryGetTarget(out _)) return false;
            if (h.Valid) Raylib.UnloadMesh(h.Mesh);
            return true;
        });
        _textures.RemoveAll(h =>
        {
            if (h.Owner is null || h.Owner.TryGetTarget(out _)) return false;
            Raylib.UnloadTexture(h.Texture);
            return true;
        });
    }

    public void Dispose()
    {
        foreach (var h in _meshes) if (h.Valid) Raylib.UnloadMesh(h.Mesh);
        foreach (var h in _textures) Raylib.UnloadTexture(h.Texture);
        _meshes.Clear(); _textures.Clear();
    }
}
