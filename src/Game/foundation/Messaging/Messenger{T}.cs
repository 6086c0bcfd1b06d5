/// <summary>Events with one payload value. All arities share the table in <see cref="MessengerInternal"/>.</summary>
public static class Messenger<T>
{
    /// <summary>
    /// T must be the type the sender uses: MoveObject raises MOVE_OBJECT_END through
    /// Messenger&lt;GameObject&gt;, so its listeners are added there as Action&lt;GameObject&gt;.
    /// </summary>
    public static void AddListener(string eventType, Action<T> handler)
        => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<TReturn>(string eventType, Func<T, TReturn> handler)
        => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(string eventType, Action<T> handler)
        => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<TReturn>(string eventType, Func<T, TReturn> handler)
        => MessengerInternal.RemoveListener(eventType, handler);

    /// <summary>
    /// T, not the run-time type of arg1, selects the listeners: a string sent through
    /// Messenger&lt;object&gt; needs Action&lt;object&gt; listeners.
    /// </summary>
    public static void Broadcast(string eventType, T arg1)
        => Broadcast(eventType, arg1, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast(string eventType, T arg1, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        // Delegate types are compared for equality, without variance: an Action<object> instance
        // passed to Messenger<string>.AddListener compiles, but makes this line throw
        // BroadcastException.
        var invocationList = MessengerInternal.GetInvocationList<Action<T>>(eventType);
        foreach (var callback in invocationList)
            callback.Invoke(arg1);
    }

    public static void Broadcast<TReturn>(string eventType, T arg1, Action<TReturn> returnCall)
        => Broadcast(eventType, arg1, returnCall, MessengerInternal.DEFAULT_MODE);

    /// <summary>
    /// An exception from a listener or from returnCall ends the loop, so the results handed over
    /// before it stand and the remaining listeners are not asked.
    /// </summary>
    public static void Broadcast<TReturn>(string eventType, T arg1, Action<TReturn> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        var invocationList = MessengerInternal.GetInvocationList<Func<T, TReturn>>(eventType);
        foreach (var callback in invocationList)
            returnCall.Invoke(callback.Invoke(arg1));
    }
}
