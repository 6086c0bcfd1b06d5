using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>One instance as the shaders read it: the world matrix (attributes 4-7) and the colour (attribute 10).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    // Our row-vector matrix as stored is GL's column-major one for column vectors: no transpose here.
    public Matrix4x4 Model;
    public Vector4 Color;
    public const int Stride = 80;
}

/// <summary>A GPU buffer of instances, filled once per pass and drawn from in slices (one slice a batch),
/// so a frame uploads two buffers however many batches it draws.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public const uint MatrixLocation = 4, ColorLocation = 10;
    const int GlFloat = 0x1406;

    uint _vbo;
    int _capacity;

    public void Upload(ReadOnlySpan<InstanceData> data)
    {
        if (data.Length > _capacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(256, (int)BitOperations.RoundUpToPowerOf2((uint)data.Length));
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * InstanceData.Stride, true);
        }
        if (data.Length == 0) return;
        fixed (InstanceData* p = data) Rlgl.UpdateVertexBuffer(_vbo, p, data.Length * InstanceData.Stride, 0);
    }

    /// <summary>Points the bound vertex array's instance attributes at instances [first, ...).</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int baseOffset = first * InstanceData.Stride;
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(MatrixLocation + c);
            Rlgl.SetVertexAttribute(MatrixLocation + c, 4, GlFloat, false, InstanceData.Stride, baseOffset + (int)c * 16);
            Rlgl.SetVertexAttributeDivisor(MatrixLocation + c, 1);
        }
        Rlgl.EnableVertexAttribute(ColorLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlFloat, false, InstanceData.Stride, baseOffset + 64);
        Rlgl.SetVertexAttributeDivisor(ColorLocation, 1);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0; _capacity = 0;
    }
}
