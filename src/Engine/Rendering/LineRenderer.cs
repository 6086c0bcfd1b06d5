using System.Numerics;

namespace Engine;

/// <summary>A strip of flat segments through points, turned to face the camera (a fuse, a rope, a laser).
/// Points are world positions unless <see cref="UseWorldSpace"/> is false, then local to the object.</summary>
public sealed class LineRenderer : Component
{
    Vector3[] _positions = Array.Empty<Vector3>();

    public float Width = 0.1f;
    public Color Color = Color.White;
    public bool UseWorldSpace = true;

    public int PositionCount
    {
        get => _positions.Length;
        set { if (value != _positions.Length) Array.Resize(ref _positions, Math.Max(0, value)); }
    }

    public Vector3 GetPosition(int index) => _positions[index];
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        if (_positions.Length != positions.Count) _positions = new Vector3[positions.Count];
        for (int i = 0; i < positions.Count; i++) _positions[i] = positions[i];
    }

    /// <summary>The points in world space.</summary>
    public Vector3 WorldPosition(int index)
        => UseWorldSpace ? _positions[index] : Vector3.Transform(_positions[index], Transform.LocalToWorldMatrix);

    internal override void EngineEnable() => RenderRegistry.Of(this)?.Lines.Add(this);
    internal override void EngineDisable() => RenderRegistry.Of(this)?.Lines.Remove(this);
}
