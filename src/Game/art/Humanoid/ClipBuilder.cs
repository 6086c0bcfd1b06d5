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

    public AnimationClip Build(string name, float length, bool loop)
    {
        var clip = new AnimationClip(name, length, loop);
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
