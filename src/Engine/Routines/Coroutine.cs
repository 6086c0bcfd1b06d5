using System.Collections;

namespace Engine;

/// <summary>Something a routine can yield to wait on; it is asked once per frame after the frame callbacks.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits seconds of game time (scaled; stands still at time scale 0).</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    readonly float _seconds;
    float _until = float.NaN;
    public WaitForSeconds(float seconds) => _seconds = seconds;
    internal void Arm() => _until = Time.GameTime + _seconds;
    bool IYieldInstruction.KeepWaiting { get { if (float.IsNaN(_until)) Arm(); return Time.GameTime < _until; } }
}

/// <summary>Waits seconds of real time, regardless of the time scale.</summary>
public sealed class WaitForSecondsRealtime : IYieldInstruction
{
    readonly float _seconds;
    float _until = float.NaN;
    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;
    internal void Arm() => _until = Time.RealtimeSinceStartup + _seconds;
    bool IYieldInstruction.KeepWaiting { get { if (float.IsNaN(_until)) Arm(); return Time.RealtimeSinceStartup < _until; } }
}

public sealed class WaitUntil : IYieldInstruction
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    bool IYieldInstruction.KeepWaiting => !_condition();
}

public sealed class WaitWhile : IYieldInstruction
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    bool IYieldInstruction.KeepWaiting => _condition();
}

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
