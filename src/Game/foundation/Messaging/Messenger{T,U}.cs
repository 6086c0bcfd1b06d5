/// <summary>Events with two payload values. All arities share the table in <see cref="MessengerInternal"/>.</summary>
public static class Messenger<T, U>
{
    /// <summary>
    /// The order of the payload types counts: Action&lt;int, string&gt; and Action&lt;string,
    /// int&gt; are different kinds and cannot share a name.
    /// </summary>
    public static void AddListener(string eventType, Action<T, U> handler)
        => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<TReturn>(string eventType, Func<T, U, TReturn> handler)
        => MessengerInternal.AddListener(eventType, handler);

    /// <summary>
    /// The handler must be of the kind stored under the name, or ListenerException is thrown; once
    /// the last listener is gone, the name is dropped and may take another kind.
    /// </summary>
    public static void RemoveListener(string eventType, Action<T, U> handler)
        => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<TReturn>(string eventType, Func<T, U, TReturn> handler)
        => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType, T arg1, U arg2)
        => Broadcast(eventType, arg1, arg2, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, U arg2, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        // The types of all listeners are checked while the copy is made, so a mismatch throws
        // BroadcastException before the first of them runs.
        var invocationList = MessengerInternal.GetInvocationList<Action<T, U>>(eventType);
        foreach (var callback in invocationList)
            callback.Invoke(arg1, arg2);
    }

    /// <summary>
    /// The caller's returnCall fixes TReturn, which must equal the listeners' return type exactly.
    /// </summary>
    public static void Broadcast<TReturn>(string eventType, T arg1, U arg2, Action<TReturn> returnCall)
        => Broadcast(eventType, arg1, arg2, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<TReturn>(string eventType, T arg1, U arg2, Action<TReturn> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        var invocationList = MessengerInternal.GetInvocationList<Func<T, U, TReturn>>(eventType);
        // Results are not collected or combined here; a caller that wants a sum or a single answer
        // must build it inside returnCall, which sees them in listener order.
        foreach (var callback in invocationList)
            returnCall.Invoke(callback.Invoke(arg1, arg2));
    }
}
