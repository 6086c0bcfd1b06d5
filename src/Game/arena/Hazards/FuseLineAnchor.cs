using Engine;

namespace Game.Scenes.Arenas;

/// <summary>Turns a fuse line drawn around its own object into world points before the fuse lights, so a
/// bomb template can be dropped anywhere with its fuse.</summary>
public sealed class FuseLineAnchor : Component
{
    protected override void Awake()
    {
        var line = GetComponent<LineRenderer>();
        if (line is null || line.UseWorldSpace) return;
        for (int i = 0; i < line.PositionCount; i++) line.SetPosition(i, line.WorldPosition(i));
        line.UseWorldSpace = true;
    }
}
