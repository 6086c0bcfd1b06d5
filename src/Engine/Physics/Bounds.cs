/*
 * Keeps an axis-aligned box as a centre and half extents, from which Size, Min and Max are worked
 * out on each read, so the three cannot disagree. Contains and Intersects count the faces as part
 * of the box, so boxes that only touch do intersect.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    public Vector3 Center { get; set; }
    /// <summary>Half the size.</summary>
    public Vector3 Extents { get; set; }
    public Vector3 Size { get => Extents * 2f; set => Extents = value * 0.5f; }
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;
    }

    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    public bool Intersects(Bounds other)
    {
        var a0 = Min; var a1 = Max; var b0 = other.Min; var b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    public void Encapsulate(Bounds other)
    {
        // Both corners are taken before Center is written, because Min and Max read it. On one
        // axis, 0..2 joined with 1..5 gives 0..5: centre 2.5, extent 2.5.
        var min = Vector3.Min(Min, other.Min); var max = Vector3.Max(Max, other.Max);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    public override readonly string ToString() => $"Bounds(center {Center}, size {Extents * 2f})";
}
