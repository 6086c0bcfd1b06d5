using System.Numerics;

namespace Engine;

/// <summary>Adds ragdoll physics to a bone hierarchy in one call: for each named bone a kinematic
/// <see cref="Rigidbody"/>, its collider, and a <see cref="CharacterJoint"/> to the nearest rigged bone
/// above it. The parts stay out of the simulation until they are made dynamic (the ragdoll release), and
/// never collide with each other.</summary>
public static class RagdollRig
{
    /// <summary>Rigs the bones (found by name below <paramref name="root"/>) and returns their bodies in the
    /// order given. A bone that cannot be found is an error naming it; nothing is added then.</summary>
    public static Rigidbody[] Build(Transform root, IEnumerable<RagdollBone> bones)
    {
        var list = bones.ToList();
        var found = new Transform[list.Count];
        for (int i = 0; i < list.Count; i++)
            found[i] = FindBone(root, list[i].Name) ?? throw new ArgumentException($"The ragdoll bone '{list[i].Name}' is not below '{root.Name}'.", nameof(bones));

        var bodies = new Rigidbody[list.Count];
        var byTransform = new Dictionary<Transform, Rigidbody>();
        for (int i = 0; i < list.Count; i++)
        {
            var bone = list[i];
            var t = found[i];
            var rb = t.GameObject.GetComponent<Rigidbody>() ?? t.GameObject.AddComponent<Rigidbody>();
            rb.ragdollPart = true;
            rb.IsKinematic = true;
            rb.Mass = bone.Mass > 0f ? bone.Mass : 1f;
            AddCollider(t, bone);
            bodies[i] = rb;
            byTransform[t] = rb;
        }
        for (int i = 0; i < list.Count; i++)
        {
            Rigidbody? parent = null;
            for (var p = found[i].Parent; p is not null && parent is null; p = p.Parent)
                byTransform.TryGetValue(p, out parent);
            if (parent is null) continue;
            var bone = list[i];
            var joint = found[i].GameObject.GetComponent<CharacterJoint>() ?? found[i].GameObject.AddComponent<CharacterJoint>();
            bool hinge = bone.SwingLimit <= 0f;
            var along = ChildDirection(found[i]);
            joint.ConnectedBody = parent;
            joint.Anchor = Vector3.Zero;
            // A hinge bends about the figure's left-right axis, whatever way the bone itself is turned.
            joint.Axis = bone.Axis ?? (hinge ? Mathf.SafeNormalize(found[i].InverseTransformDirection(root.Right)) : along);
            joint.SwingLimit = MathF.Max(0f, bone.SwingLimit);
            joint.LowTwistLimit = bone.LowTwistLimit;
            joint.HighTwistLimit = bone.HighTwistLimit;
        }
        return bodies;
    }

    /// <summary>Releases a rig: every body under <paramref name="root"/> turns dynamic between steps, keeping
    /// the velocity it had while animated.</summary>
    public static void Release(Transform root)
    {
        foreach (var rb in root.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)) rb.IsKinematic = false;
    }

    /// <summary>The eleven-body rig for the game's humanoid skeleton (Hips → Spine → Chest → Neck → Head,
    /// Chest → UpperArm → LowerArm → Hand, Hips → UpperLeg → LowerLeg → Foot, sides ".L" and ".R"): boxes for
    /// the hips and chest, a sphere for the head, capsules to the child bone for the limbs, hinges at elbows
    /// and knees. <paramref name="scale"/> sizes the boxes and radii for figures of other heights (1 = 1.8 m).</summary>
    public static RagdollBone[] Humanoid(float scale = 1f, float totalMass = 70f)
    {
        float s = scale, m = totalMass;
        var list = new List<RagdollBone>
        {
            new("Hips", RagdollShape.Box, 0.16f * m) { Size = new Vector3(0.32f, 0.2f, 0.2f) * s, Center = new Vector3(0f, 0.05f, 0f) * s },
            new("Chest", RagdollShape.Box, 0.2f * m) { Size = new Vector3(0.36f, 0.3f, 0.2f) * s, Center = new Vector3(0f, 0.12f, 0f) * s, SwingLimit = 25f, LowTwistLimit = -20f, HighTwistLimit = 20f },
            new("Head", RagdollShape.Sphere, 0.08f * m) { Size = new Vector3(0.12f, 0f, 0f) * s, Center = new Vector3(0f, 0.1f, 0f) * s, SwingLimit = 40f, LowTwistLimit = -40f, HighTwistLimit = 40f },
        };
        foreach (var side in new[] { ".L", ".R" })
        {
            list.Add(new("UpperArm" + side, RagdollShape.Capsule, 0.03f * m) { Size = new Vector3(0.05f * s, 0f, 0f), SwingLimit = 80f, LowTwistLimit = -45f, HighTwistLimit = 45f });
            // Elbows bend the hand forward (negative about +X), knees the foot back (positive).
            list.Add(new("LowerArm" + side, RagdollShape.Capsule, 0.02f * m) { Size = new Vector3(0.045f * s, 0f, 0f), SwingLimit = 0f, LowTwistLimit = -130f, HighTwistLimit = 5f });
            list.Add(new("UpperLeg" + side, RagdollShape.Capsule, 0.1f * m) { Size = new Vector3(0.07f * s, 0f, 0f), SwingLimit = 60f, LowTwistLimit = -20f, HighTwistLimit = 20f });
            list.Add(new("LowerLeg" + side, RagdollShape.Capsule, 0.05f * m) { Size = new Vector3(0.055f * s, 0f, 0f), SwingLimit = 0f, LowTwistLimit = -5f, HighTwistLimit = 130f });
        }
        return list.ToArray();
    }

    /// <summary>The one capsule a living character carries on its root: a kinematic body the navigation moves,
    /// found by triggers and queries. Its bottom sits at the root's origin.</summary>
    public static CapsuleCollider AddBodyCapsule(GameObject root, float radius, float height)
    {
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        return capsule;
    }

    static void AddCollider(Transform t, RagdollBone bone)
    {
        var go = t.GameObject;
        switch (bone.Shape)
        {
            case RagdollShape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Size = bone.Size == Vector3.Zero ? new Vector3(0.2f) : bone.Size;
                box.Center = bone.Center;
                break;
            case RagdollShape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = bone.Size.X > 0f ? bone.Size.X : 0.1f;
                sphere.Center = bone.Center;
                break;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                float radius = bone.Size.X > 0f ? bone.Size.X : 0.05f;
                capsule.Radius = radius;
                if (bone.Size.Y > 0f)
                {
                    capsule.Height = bone.Size.Y;
                    capsule.Center = bone.Center;
                    capsule.Direction = bone.Direction;
                }
                else
                {
                    // From the bone to its child: the limb as the skeleton draws it.
                    var child = t.ChildCount > 0 ? t.GetChild(0).LocalPosition : new Vector3(0f, -0.25f, 0f);
                    int axis = DominantAxis(child);
                    capsule.Direction = axis;
                    capsule.Height = MathF.Abs(child[axis]) + radius;
                    capsule.Center = child * 0.5f;
                }
                break;
        }
    }

    static Vector3 ChildDirection(Transform t)
    {
        var d = t.ChildCount > 0 ? t.GetChild(0).LocalPosition : -Vector3.UnitY;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    static int DominantAxis(Vector3 v)
    {
        var a = Collider.Abs(v);
        return a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
    }

    static Transform? FindBone(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
        {
            var r = FindBone(c, name);
            if (r is not null) return r;
        }
        return null;
    }
}
