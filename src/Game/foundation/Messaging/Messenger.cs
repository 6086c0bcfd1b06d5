/// <summary>Events without payload. All arities share the table in <see cref="MessengerInternal"/>.</summary>
public static class Messenger
{
    /// <summary>
    /// The same handler added twice is stored twice and runs twice per broadcast.
    /// </summary>
    public static void AddListener(string eventType, Action handler)
        => MessengerInternal.AddListener(eventType, handler);

    /// <summary>
    /// The return type is part of the listener's kind: once a name holds a Func&lt;int&gt;, adding
    /// a Func&lt;bool&gt; or an Action throws ListenerException.
    /// </summary>
    public static void AddListener<TReturn>(string eventType, Func<TReturn> handler)
        => MessengerInternal.AddListener(eventType, handler);

    /// <summary>
    /// Takes out one entry per call, the one added last among equals; a name without listeners is
    /// ignored.
    /// </summary>
    public static void RemoveListener(string eventType, Action handler)
        => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<TReturn>(string eventType, Func<TReturn> handler)
        => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType)
        => Broadcast(eventType, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        // This is a copy, so a listener removed during the broadcast is still called this time,
        // and one added waits for the next.
        var invocationList = MessengerInternal.GetInvocationList<Action>(eventType);
        foreach (var callback in invocationList)
            callback.Invoke();
    }

    public static void Broadcast<TReturn>(string eventType, Action<TReturn> returnCall)
        => Broadcast(eventType, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<TReturn>(string eventType, Action<TReturn> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        // Each result goes to returnCall before the next listener runs: three listeners give three
        // calls, none gives no call.
        var invocationList = MessengerInternal.GetInvocationList<Func<TReturn>>(eventType);
        foreach (var callback in invocationList)
            returnCall.Invoke(callback.Invoke());
    }
}
