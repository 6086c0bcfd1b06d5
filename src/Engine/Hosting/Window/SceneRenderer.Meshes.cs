/*
 * Draws lit meshes with one instanced draw per batch. SetLighting stores the light for the
 * programs and Fill packs the instances of two batch lists into one buffer; both must run before
 * DrawLit, which picks a program for each batch and points it at its slice. No offsets are stored:
 * DrawLit adds up the batch sizes again, so it must walk the same lists in the same order as Fill
 * did.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Font = Engine.Font;

namespace Engine;

// The lit meshes: lighting uniforms, the instance buffer of a pass and one instanced draw per batch.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>The program of a variant, built the first time it is asked for.</summary>
    LitProgram Program(LitVariant variant)
    {
        if (_programs.TryGetValue(variant, out var program)) return program;
        var defines = variant.Defines();
        var (vs, fs) = variant.Plain ? (ShaderSources.PlainVertex, ShaderSources.PlainFragment) : (ShaderSources.LitVertex, ShaderSources.LitFragment);
        program = new LitProgram(LoadChecked(variant.ToString(), ShaderSources.With(vs, defines), ShaderSources.With(fs, defines)));
        _programs[variant] = program;
        return program;
    }

    void SetLighting(Camera cam, Light? sun, bool shadows, Matrix4x4 lightVP)
    {
        // A light shines along its own +Z axis. With no sun, a fixed slanting direction and grey
        // colours keep the meshes visible.
        var dir = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : Vector3.Transform(Vector3.UnitZ, sun.Transform.Rotation);
        var col = sun is null ? new Color(0.8f, 0.8f, 0.8f) : sun.Color * sun.Intensity;
        var amb = sun?.AmbientColor ?? new Color(0.5f, 0.5f, 0.5f);
        var light = new Vector3(col.R, col.G, col.B);
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        float strength = sun?.ShadowStrength ?? 0f;
        // The frame number goes up with each call, so successive values differ even when the light
        // and camera stand still.
        _lighting = new LitProgram.Lighting(_lighting.Frame + 1, dir, light, ambient, cam.Transform.Position, strength, 1f / ShadowMapSize, lightVP, ShadowSlot);
        if (shadows)
        {
            // The shadow map stays bound in its own slot. Slot 0 is made active again so that
            // later texture binds do not replace it.
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadowMap.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>Writes every instance of the batches into one buffer; returns where the second list starts.</summary>
    int Fill(InstanceBuffer buffer, IReadOnlyList<DrawBatch> first, IReadOnlyList<DrawBatch> second)
    {
        int total = 0;
        foreach (var b in first) total += b.Transforms.Count;
        int secondStart = total;
        foreach (var b in second) total += b.Transforms.Count;
        // The array only grows, to a power of two: 300 instances make it 512 long. Old contents
        // need no copying, since the loop below rewrites everything up to total.
        if (_instances.Length < total) _instances = new InstanceData[(int)BitOperations.RoundUpToPowerOf2((uint)total)];
        int k = 0;
        for (int pass = 0; pass < 2; pass++)
            foreach (var b in pass == 0 ? first : second)
            {
                // The spans look straight into the lists, which must not change size meanwhile,
                // and each transform needs a colour at the same index.
                var transforms = CollectionsMarshal.AsSpan(b.Transforms);
                var colors = CollectionsMarshal.AsSpan(b.Colors);
                for (int i = 0; i < transforms.Length; i++)
                {
                    var c = colors[i];
                    _instances[k++] = new InstanceData { Model = transforms[i], Color = new Vector4(c.R, c.G, c.B, c.A) };
                }
            }
        // Only the filled part is sent; the tail may hold instances from a larger frame.
        buffer.Upload(_instances.AsSpan(0, total));
        return secondStart;
    }

    /// <summary>One instanced draw per batch, each reading its slice of the pass's instance buffer; plain looks
    /// through the plain program.</summary>
    void DrawLit(IReadOnlyList<DrawBatch> batches, int firstInstance, Matrix4x4 viewProjection)
    {
        if (batches.Count == 0) return;
        // Flushes what raylib has queued, which would otherwise be drawn later, out of order and
        // under changed state.
        Rlgl.DrawRenderBatchActive();
        LitProgram? current = null;
        int start = firstInstance;
        foreach (var batch in batches)
        {
            int n = batch.Transforms.Count;
            if (n > 0 && _gpu.TryGetMesh(batch.Mesh, out var mesh) && Rlgl.EnableVertexArray(mesh.VaoId))
            {
                var program = Program(LitVariant.For(batch.Key, batch.Mesh, _frameShadows, batch.LargestPixels));
                if (program != current) { program.Use(viewProjection, _lighting); current = program; }
                // Set for each batch, because two looks can share one program. An untextured look
                // gets raylib's default texture.
                program.SetLook(batch.Key, batch.Key.Texture is null ? Rlgl.GetTextureIdDefault() : _gpu.GetTexture(batch.Key.Texture).Id);
                _mainInstances.Bind(start);
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
                Rlgl.DisableVertexArray();
            }
            // Skipped batches still own their slice, so the start moves on regardless: sizes 3, 0
            // and 5 start at 0, 3 and 3.
            start += n;
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
