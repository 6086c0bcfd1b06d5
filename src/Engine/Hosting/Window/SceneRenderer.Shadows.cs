/*
 * Renders the scene's depth as the sun sees it. ShadowPass asks ShadowView for the camera of the
 * light, batches the casters inside its column, uploads their instances with Fill and draws them
 * with DrawDepth, which swaps each mesh for a cached simpler one. The matrix it returns is the one
 * the map was drawn with, so lookups into the map must use that same matrix.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Font = Engine.Font;

namespace Engine;

// The shadow map: the sun's view of the casters, drawn through coarse copies of their meshes.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Version is that of the source mesh when the copy was made; a different number there means
    /// the copy is stale.
    /// </summary>
    sealed record Proxy(int Version, Mesh Mesh);

    /// <summary>
    /// The framebuffer has depth and no colour attachment. The colour texture's size is filled in
    /// all the same, because BeginTextureMode takes the viewport from it.
    /// </summary>
    static RenderTexture2D LoadShadowMap(int size)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        rt.Texture.Width = size; rt.Texture.Height = size;
        Rlgl.EnableFramebuffer(rt.Id);
        // False asks for a texture instead of a renderbuffer, so that shaders can sample the
        // depth.
        rt.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        rt.Depth.Width = size; rt.Depth.Height = size;
        rt.Depth.Format = PixelFormat.UncompressedGrayscale;
        rt.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(rt.Id, rt.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return rt;
    }

    Matrix4x4 ShadowPass(RenderRegistry reg, Camera cam, Light sun)
    {
        var (view, proj, column) = ShadowView(cam, sun);
        _shadowBatcher.Build(reg.Meshes, null, shadowCasters: true, column);
        Raylib.BeginTextureMode(_shadowMap);
        Raylib.ClearBackground(RColor.White);
        Begin3D(view, proj);
        // With culling off, faces turned away from the sun write depth too, so an open or
        // one-sided mesh casts a shadow from either side.
        Rlgl.DisableBackfaceCulling();
        Fill(_shadowInstances, _shadowBatcher.Opaque, Array.Empty<DrawBatch>());
        DrawDepth(_shadowBatcher.Opaque, view * proj);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return view * proj;
    }

    /// <summary>The sun's view and projection for the shadow map around what the camera looks at, and the column it covers.</summary>
    internal static (Matrix4x4 View, Matrix4x4 Projection, LightColumn Column) ShadowView(Camera cam, Light sun)
    {
        float size = MathF.Max(5f, sun.ShadowDistance);
        var rot = sun.Transform.Rotation;
        var lightForward = Vector3.Transform(Vector3.UnitZ, rot);
        // The map is centred ahead of the camera, where more of the view lies, and at ground
        // height. A size of 40 puts it 18 units along the view direction before the height is
        // dropped to 0.
        var focus = cam.Transform.Position + cam.Transform.Forward * (size * 0.45f);
        focus.Y = 0f;
        // Snap the focus to shadow-map texels so shadows do not shimmer as the camera pans.
        float texel = size / ShadowMapSize;
        // The rounding happens in the light's own axes, since the texel grid lies along them. Only
        // X and Y are rounded; Z is depth. With texels of 0.05, an X of 1.234 becomes 1.2.
        var inv = Quaternion.Inverse(rot);
        var ls = Vector3.Transform(focus, inv);
        ls = new Vector3(MathF.Floor(ls.X / texel) * texel, MathF.Floor(ls.Y / texel) * texel, ls.Z);
        focus = Vector3.Transform(ls, rot);
        // The eye stands 1.5 sizes back and the far plane is 3 sizes away, so the focus sits
        // midway in depth, leaving room for casters between it and the sun.
        var eye = focus - lightForward * size * 1.5f;
        var view = GlMath.View(eye, rot);
        var proj = GlMath.Orthographic(size / 2f, size / 2f, 0.1f, size * 3f);
        return (view, proj, new LightColumn(rot, focus, size));
    }

    /// <summary>The shadow casters into the depth map, each through its coarse copy.</summary>
    void DrawDepth(IReadOnlyList<DrawBatch> batches, Matrix4x4 viewProjection)
    {
        if (batches.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_depth.Id);
        Rlgl.SetUniformMatrix(_locDepthMvp, GlMath.ToRaylib(viewProjection));
        int start = 0;
        foreach (var batch in batches)
        {
            int n = batch.Transforms.Count;
            if (n > 0 && _gpu.TryGetMesh(ShadowMesh(batch.Mesh), out var mesh) && Rlgl.EnableVertexArray(mesh.VaoId))
            {
                _shadowInstances.Bind(start);
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
                Rlgl.DisableVertexArray();
            }
            // Counted even when the batch was skipped, to stay in step with the order Fill wrote.
            start += n;
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    Mesh ShadowMesh(Mesh mesh)
    {
        // The copy is reused until the mesh's version changes, so an edit to a mesh that leaves
        // its version alone would keep the old shadow.
        if (_proxies.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Mesh;
        var proxy = ShadowProxy.For(mesh);
        _proxies.AddOrUpdate(mesh, new Proxy(mesh.Version, proxy));
        return proxy;
    }
}
