using System.Collections;

namespace Engine;

/// <summary>A running routine owned by a component. Yield <c>null</c> for one frame, a wait object, another
/// <see cref="IEnumerator"/> (run nested) or another <see cref="Coroutine"/> (wait for it to end).</summary>
public sealed class Coroutine : IYieldInstruction
{
    readonly Stack<IEnumerator> _stack = new();
    internal IYieldInstruction? waitingOn;
    internal bool waitFrame;
    internal int startedFrame;

    internal Coroutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    bool IYieldInstruction.KeepWaiting => IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        waitingOn = null;
        Owner.RoutineEnded(this);
    }

    /// <summary>True when the routine can take its next step now.</summary>
    internal bool Ready(int frame)
    {
        if (!IsRunning) return false;
        if (waitFrame) return frame > startedFrame;
        return waitingOn is null || !waitingOn.KeepWaiting;
    }

    /// <summary>Runs until the next wait (or the end).</summary>
    internal void Step(int frame)
    {
        waitingOn = null;
        waitFrame = false;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            moved = top.MoveNext();
            if (!IsRunning) return;
            if (!moved) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    waitFrame = true; startedFrame = frame; return;
                case IEnumerator nested:
                    _stack.Push(nested); continue;
                case WaitForSeconds w:
                    w.Arm(); waitingOn = w; if (waitingOn.KeepWaiting) return; continue;
                case WaitForSecondsRealtime w:
                    w.Arm(); waitingOn = w; if (waitingOn.KeepWaiting) return; continue;
                case IYieldInstruction y:
                    waitingOn = y; if (y.KeepWaiting) return; continue;
                default:
                    // Anything else waits a frame, as a plain value would.
                    waitFrame = true; startedFrame = frame; return;
            }
        }
        if (IsRunning) Stop();
    }
}

/// <summary>Resumes the world's routines once per frame, after the frame callbacks.</summary>
internal sealed class RoutineScheduler
{
    readonly List<Coroutine> _running = new();
    readonly World _world;
    public RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    public void Start(Coroutine co)
    {
        _running.Add(co);
        co.Step(_world.FrameCount);
    }

    public void Tick()
    {
        int frame = _world.FrameCount;
        // Routines started during this pass wait for the next one.
        int n = _running.Count;
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.Ready(frame)) co.Step(frame);
        }
        _running.RemoveAll(c => !c.IsRunning);
    }

    public void StopOwnedBy(GameObject go)
    {
        foreach (var c in go.components) c.StopAllCoroutines();
    }
}
