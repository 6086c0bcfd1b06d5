namespace Engine;

/// <summary>A scene load that finishes on a later frame. Progress runs 0..1; a routine may yield it to wait.</summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int framesToLoad)
    {
        SceneName = sceneName;
        Mode = mode;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    internal int FramesToLoad { get; }
    internal int FramesDone { get; set; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Background loading priority; kept for callers, loads here take a few frames either way.</summary>
    public int Priority { get; set; }
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
    bool IYieldInstruction.KeepWaiting => !IsDone;
}
