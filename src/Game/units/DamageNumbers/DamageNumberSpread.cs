using System.Numerics;

/// <summary>
/// Where a new damage number goes so it does not cover the ones in flight, and when a hit joins a running number
/// instead: a hit of the same side near the origin of a number that was hit again less than <see cref="MergeWindow"/>
/// seconds ago adds to that number (a running total), every other hit takes the first free slot around its point.
/// </summary>
public static class DamageNumberSpread
{
    /// <summary>Seconds after its last hit during which a number takes further hits on the same spot.</summary>
    public const float MergeWindow = 0.7f;
    /// <summary>Hits this close (metres) to a number's origin count as hits on the same target.</summary>
    public const float MergeRadius = 0.6f;
    /// <summary>Centres of two numbers closer than this (metres, in the camera's view plane) overlap.</summary>
    public const float Separation = 0.9f;

    /// <summary>A number in flight as the spread sees it.</summary>
    public readonly record struct Flying(Vector3 Origin, Vector3 Position, bool Side, float SinceLastHit);

    // Slots around the hit, in the view plane: (right, up) in units of the separation, nearest first, staggered
    // so neighbours sit half a row apart; the first free one wins.
    static readonly Vector2[] Slots = MakeSlots();

    static Vector2[] MakeSlots()
    {
        var slots = new List<Vector2>();
        for (int col = -4; col <= 4; col++)
            for (int row = 0; row <= 5; row++)
                slots.Add(new Vector2(col * 1.05f, row * 0.7f + (col & 1) * 0.35f));
        return slots.OrderBy(v => MathF.Abs(v.X) * 0.8f + v.Y).ToArray();
    }

    /// <summary>The index of the running number a hit joins, or -1 for a new number.</summary>
    public static int FindMerge(IReadOnlyList<Flying> flying, Vector3 hit, bool side)
    {
        int best = -1;
        float bestDistance = MergeRadius * MergeRadius;
        for (int i = 0; i < flying.Count; i++)
        {
            var f = flying[i];
            if (f.Side != side || f.SinceLastHit > MergeWindow) continue;
            float d = Vector3.DistanceSquared(f.Origin, hit);
            if (d <= bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>Where a new number starts: <paramref name="start"/> moved to the first slot no number in flight
    /// covers, seen along the camera's <paramref name="right"/> and <paramref name="up"/>; the least crowded slot when all are taken.</summary>
    public static Vector3 Place(IReadOnlyList<Flying> flying, Vector3 start, Vector3 right, Vector3 up)
    {
        Vector3 best = start;
        float bestClearance = -1f;
        foreach (var slot in Slots)
        {
            var p = start + right * (slot.X * Separation) + up * (slot.Y * Separation);
            float clearance = float.MaxValue;
            foreach (var f in flying) clearance = MathF.Min(clearance, PlaneDistance(f.Position - p, right, up));
            if (clearance >= Separation) return p;
            if (clearance > bestClearance) { bestClearance = clearance; best = p; }
        }
        return best;
    }

    static float PlaneDistance(Vector3 d, Vector3 right, Vector3 up)
    {
        float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up);
        // Numbers are wider than tall: a sideways neighbour needs more room than one above.
        return MathF.Sqrt(x * x * 0.6f + y * y * 1.6f);
    }
}
