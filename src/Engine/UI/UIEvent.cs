namespace Engine;

/// <summary>A list of parameterless listeners; a clone starts with none (listeners are bound in code, when created).</summary>
public sealed class UIEvent : IInstantiateCopy
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;
    public void Invoke() { foreach (var l in _listeners.ToArray()) l(); }
    object? IInstantiateCopy.CopyForClone(Func<object?, object?> remap) => new UIEvent();
}
