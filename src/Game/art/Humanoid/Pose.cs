using System.Numerics;

namespace Game.Art;

/// <summary>A key pose for authoring clips: Euler degrees per bone (Z, then X, then Y, from rest) and an offset of
/// the ground pivot. Conventions with bones at rest: −X swings a hanging limb forward, +X bends a knee, −X bends an
/// elbow, +X leans the spine forward, +Y turns to the right. <see cref="Both"/> takes right-side values and mirrors them
/// to the left (Y and Z negated), so +Z on "UpperArm" lifts both arms outward.</summary>
internal sealed class Pose
{
    readonly Dictionary<string, Vector3> _angles = new(StringComparer.Ordinal);

    public Vector3 Offset { get; private set; }
    /// <summary>Height above the ground kept when a clip plants the feet (a jump).</summary>
    public float Airborne { get; private set; }
    public IEnumerable<string> Bones => _angles.Keys;

    public Vector3 this[string bone] => _angles.TryGetValue(bone, out var e) ? e : Vector3.Zero;

    public Pose Set(string bone, float x, float y = 0f, float z = 0f)
    {
        _angles[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Adds to what the bone already has.</summary>
    public Pose Add(string bone, float x, float y = 0f, float z = 0f)
    {
        _angles[bone] = this[bone] + new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets "<paramref name="limb"/>.R" to the angles and "<paramref name="limb"/>.L" to their mirror.</summary>
    public Pose Both(string limb, float x, float y = 0f, float z = 0f)
    {
        _angles[limb + ".R"] = new Vector3(x, y, z);
        _angles[limb + ".L"] = new Vector3(x, -y, -z);
        return this;
    }

    /// <summary>Sets the left limb from right-side style values (outward +Z), so one reads both sides alike.</summary>
    public Pose Left(string limb, float x, float y = 0f, float z = 0f)
    {
        _angles[limb + ".L"] = new Vector3(x, -y, -z);
        return this;
    }

    public Pose Right(string limb, float x, float y = 0f, float z = 0f)
    {
        _angles[limb + ".R"] = new Vector3(x, y, z);
        return this;
    }

    public Pose Move(float x, float y, float z)
    {
        Offset = new Vector3(x, y, z);
        return this;
    }

    public Pose Jump(float height)
    {
        Airborne = height;
        return this;
    }

    public Pose Copy()
    {
        var p = new Pose { Offset = Offset, Airborne = Airborne };
        foreach (var kv in _angles) p._angles[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>Takes the listed bones (and nothing else) from another pose.</summary>
    public Pose Take(Pose from, IEnumerable<string> bones)
    {
        foreach (var b in bones) _angles[b] = from[b];
        return this;
    }

    /// <summary>Angles and offset part way from <paramref name="a"/> to <paramref name="b"/> (for in-between keys).</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var p = new Pose { Offset = Vector3.Lerp(a.Offset, b.Offset, t), Airborne = a.Airborne + (b.Airborne - a.Airborne) * t };
        foreach (var bone in a.Bones.Union(b.Bones)) p._angles[bone] = Vector3.Lerp(a[bone], b[bone], t);
        return p;
    }
}
