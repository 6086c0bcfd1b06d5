/*
 * Resolves the names in a controller to array indices once, so that its animators can work by
 * index. The constructor walks the states, binds each clip's curves to a shared bone table, looks
 * up blend parameters, and writes parameter indices and types into the transitions' conditions. An
 * unknown parameter name throws, so no instance with unresolved names results. The two version
 * numbers record what it was built from, for the controller to compare.
 */
namespace Engine;

/// <summary>What the animators of one controller share: one table of bone names, each clip's curves
/// mapped into it, and the parameter indices of every condition and blend.</summary>
internal sealed class CompiledController
{
    readonly Dictionary<AnimationClip, ClipBinding> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<BlendTree, (int X, int Y)> _blendParameters = new(ReferenceEqualityComparer.Instance);

    public CompiledController(AnimatorController controller, int version, int clipVersions)
    {
        Version = version;
        ClipVersions = clipVersions;
        var bones = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        // Gives each new name the next index, so curves of different clips that name the same bone
        // share one slot.
        int Bone(string name)
        {
            if (index.TryGetValue(name, out var i)) return i;
            index[name] = bones.Count;
            bones.Add(name);
            return bones.Count - 1;
        }
        void Bind(AnimationClip clip)
        {
            // A clip used by several states or blends is bound once.
            if (_clips.ContainsKey(clip)) return;
            var rot = new int[clip.RotationCurveCount];
            for (int i = 0; i < rot.Length; i++) rot[i] = Bone(clip.RotationBone(i));
            var pos = new int[clip.PositionCurveCount];
            for (int i = 0; i < pos.Length; i++) pos[i] = Bone(clip.PositionBone(i));
            _clips[clip] = new ClipBinding(rot, pos);
        }
        int Param(string name, string usedBy)
        {
            int i = controller.ParameterIndex(name);
            if (i < 0) throw new InvalidOperationException($"Controller '{controller.Name}': {usedBy} uses the unknown parameter '{name}'.");
            return i;
        }
        foreach (var s in controller.States)
        {
            switch (s.Motion)
            {
                case AnimationClip c: Bind(c); break;
                case BlendTree t:
                    for (int i = 0; i < t.ChildCount; i++) Bind(t.GetClip(i));
                    // A Y index of -1 means the blend has no second parameter. A Y name given to a
                    // 1D blend is still looked up and must exist.
                    _blendParameters[t] = (Param(t.ParameterX, $"blend '{t.Name}'"),
                        t.ParameterY is null ? -1 : Param(t.ParameterY, $"blend '{t.Name}'"));
                    MaxBlendChildren = Math.Max(MaxBlendChildren, t.ChildCount);
                    break;
            }
            foreach (var tr in s.Transitions) Resolve(tr, $"a transition of '{s.Name}'");
        }
        foreach (var tr in controller.AnyStateTransitions) Resolve(tr, "a transition from any state");
        BoneNames = bones.ToArray();
        PositionBones = new bool[bones.Count];
        // Marks bones that at least one clip moves; bones with only rotation curves stay false.
        foreach (var b in _clips.Values) foreach (var p in b.Positions) PositionBones[p] = true;
        // At least 1, even when no state plays a blend.
        MaxBlendChildren = Math.Max(1, MaxBlendChildren);

        void Resolve(AnimatorStateTransition tr, string usedBy)
        {
            foreach (var c in tr.Conditions)
            {
                // The result is stored in the condition itself, not in this object, so a rebuild
                // overwrites it.
                c.parameterIndex = Param(c.Parameter, usedBy);
                c.parameterType = controller.Parameters[c.parameterIndex].Type;
            }
        }
    }

    public int Version { get; }
    public int ClipVersions { get; }
    public string[] BoneNames { get; }
    public bool[] PositionBones { get; }
    public int MaxBlendChildren { get; }

    /// <summary>
    /// Only clips reached through the controller's states when this was built are present; another
    /// clip throws KeyNotFoundException.
    /// </summary>
    public ClipBinding Binding(AnimationClip clip) => _clips[clip];
    public (int X, int Y) BlendParameters(BlendTree tree) => _blendParameters[tree];
}

/// <summary>Bone-table indices of a clip's rotation and position curves, in curve order.</summary>
internal sealed record ClipBinding(int[] Rotations, int[] Positions);
