using Engine;

namespace Game.Art;

/// <summary>Turns timed key poses into an <see cref="AnimationClip"/>: every bone any pose names gets a key at every
/// pose (rest where a pose leaves it out), and the ground pivot gets position keys when any pose moves it.</summary>
internal sealed class ClipBuilder
{
    readonly List<(float Time, Pose Pose)> _keys = new();
    readonly List<(float Time, string Operation)> _events = new();

    public ClipBuilder Key(float time, Pose pose)
    {
        _keys.Add((time, pose));
        return this;
    }

    public ClipBuilder Event(float normalizedTime, string operation)
    {
        _events.Add((normalizedTime, operation));
        return this;
    }

    /// <summary>Builds the clip; <paramref name="planted"/> raises or lowers each key so the lower foot rests on the ground (or the pose's jump height above it).</summary>
    public AnimationClip Build(string name, float length, bool loop, bool planted = true)
    {
        var clip = new AnimationClip(name, length, loop);
        if (planted)
            for (int i = 0; i < _keys.Count; i++)
            {
                var (time, pose) = _keys[i];
                var o = pose.Offset;
                _keys[i] = (time, pose.Copy().Move(o.X, o.Y - HumanoidSkeleton.LowestFootPoint(pose) + pose.Airborne, o.Z));
            }
        var bones = _keys.SelectMany(k => k.Pose.Bones).Distinct().ToList();
        bool moves = _keys.Any(k => k.Pose.Offset != System.Numerics.Vector3.Zero);
        foreach (var (time, pose) in _keys)
        {
            foreach (var b in bones)
            {
                var e = pose[b];
                clip.AddRotationKey(b, time, e.X, e.Y, e.Z);
            }
            if (!bones.Contains(HumanoidBones.Root)) clip.AddRotationKey(HumanoidBones.Root, time, 0, 0, 0);
            if (moves) clip.AddPositionKey(HumanoidBones.Root, time, pose.Offset);
        }
        foreach (var (t, op) in _events) clip.AddEvent(t, op);
        return clip;
    }
}
