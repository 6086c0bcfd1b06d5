/*
 * Turns one or two parameter values into a weight for each child clip. AddChild places clips on a
 * line or a plane, and ComputeWeights fills a caller's span in the same child order that GetClip
 * uses. The 1D case shares the weight between two neighbours; the 2D case limits each child's
 * weight by its distance along the line to every other child, then normalises.
 */
using System.Numerics;

namespace Engine;

/// <summary>A blend of clips over one or two float parameters. Its children play in step: they share one
/// normalised time, and a pass lasts the weighted mean of their lengths.</summary>
public sealed class BlendTree : Motion
{
    readonly List<(AnimationClip Clip, Vector2 Position)> _children = new();

    public BlendTree(string name, BlendTreeType type, string parameterX, string? parameterY = null)
    {
        if (type == BlendTreeType.FreeformCartesian2D && parameterY is null)
            throw new ArgumentException("A 2D blend needs a second parameter.", nameof(parameterY));
        Name = name;
        Type = type;
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public BlendTreeType Type { get; }
    public string ParameterX { get; }
    public string? ParameterY { get; }
    public int ChildCount => _children.Count;
    public AnimationClip GetClip(int index) => _children[index].Clip;
    public Vector2 GetPosition(int index) => _children[index].Position;
    public override float Length => _children.Count == 0 ? 0f : _children.Max(c => c.Clip.Length);
    /// <summary>
    /// The first child decides for the whole blend; in a 1D blend that is the one with the lowest
    /// threshold.
    /// </summary>
    public override bool IsLooping => _children.Count > 0 && _children[0].Clip.IsLooping;
    public int Version { get; private set; }

    /// <summary>A child at a threshold of the 1D parameter.</summary>
    public BlendTree AddChild(AnimationClip clip, float threshold) => AddChild(clip, new Vector2(threshold, 0f));

    public BlendTree AddChild(AnimationClip clip, Vector2 position)
    {
        _children.Add((clip, position));
        // Weights1D needs ascending thresholds. Sorting can move earlier children, so an index is
        // good only until the next AddChild.
        if (Type == BlendTreeType.Simple1D) _children.Sort((a, b) => a.Position.X.CompareTo(b.Position.X));
        Version++;
        return this;
    }

    /// <summary>Fills <paramref name="weights"/> (one per child, summing to 1) for the parameter values.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = _children.Count;
        if (n == 0) return;
        // The 1D path and the fallback write only one or two entries, so old values must be
        // cleared first. A span shorter than the child count throws here.
        weights[..n].Clear();
        if (n == 1) { weights[0] = 1f; return; }
        if (Type == BlendTreeType.Simple1D) { Weights1D(x, weights); return; }

        var p = new Vector2(x, y);
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = _children[i].Position;
            float w = 1f;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i) continue;
                // Projects the point on the line from child i to child j: h is 1 at i and 0 at j,
                // and the smallest h wins. With children at (0,0), (1,0), (0,1) and the point
                // (0.25, 0.5), the raw weights are 0.5, 0.25, 0.5, which normalise to 0.4, 0.2,
                // 0.4.
                var d = _children[j].Position - pi;
                float len2 = d.LengthSquared();
                // Children at the same point do not limit each other, which also avoids dividing
                // by zero.
                if (len2 < 1e-12f) continue;
                float h = 1f - Vector2.Dot(p - pi, d) / len2;
                if (h < w) w = h;
            }
            w = MathF.Max(0f, w);
            weights[i] = w;
            total += w;
        }
        if (total <= 1e-6f)
        {
            // Outside every band (cannot happen for a sound layout): fall back to the nearest child.
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, _children[i].Position) < Vector2.DistanceSquared(p, _children[best].Position)) best = i;
            weights[best] = 1f;
            return;
        }
        for (int i = 0; i < n; i++) weights[i] /= total;
    }

    void Weights1D(float x, Span<float> weights)
    {
        int n = _children.Count;
        // Values beyond either end hold the end child at full weight.
        if (x <= _children[0].Position.X) { weights[0] = 1f; return; }
        if (x >= _children[n - 1].Position.X) { weights[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Position.X, b = _children[i + 1].Position.X;
            if (x > b) continue;
            // With thresholds 0, 2, 6 and x = 3, the first pair is skipped and t = (3 - 2) / 4 =
            // 0.25, giving weights 0, 0.75, 0.25.
            float t = b > a ? (x - a) / (b - a) : 0f;
            weights[i] = 1f - t;
            weights[i + 1] = t;
            return;
        }
    }
}
