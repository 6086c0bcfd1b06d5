/// <summary>Events with three payload values. All arities share the table in <see cref="MessengerInternal"/>.</summary>
public static class Messenger<T, U, V>
{
    /// <summary>
    /// The table is keyed by the name alone, not by T, U and V, so while a name has listeners of
    /// this kind, adding one of another arity or payload throws ListenerException.
    /// </summary>
    public static void AddListener(string eventType, Action<T, U, V> handler)
        => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<TReturn>(string eventType, Func<T, U, V, TReturn> handler)
        => MessengerInternal.AddListener(eventType, handler);

    /// <summary>
    /// Matching goes by target and method, so passing the same method group again removes it, while
    /// a lambda written out a second time is another method and removes nothing.
    /// </summary>
    public static void RemoveListener(string eventType, Action<T, U, V> handler)
        => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<TReturn>(string eventType, Func<T, U, V, TReturn> handler)
        => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3)
        => Broadcast(eventType, arg1, arg2, arg3, MessengerInternal.DEFAULT_MODE);

    /// <summary>
    /// The mode changes nothing at present: with either value, a name without listeners gives an
    /// empty array and the call simply ends.
    /// </summary>
    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        var invocationList = MessengerInternal.GetInvocationList<Action<T, U, V>>(eventType);
        // Listeners run in the order added, and an exception from one reaches the caller and skips
        // those after it.
        foreach (var callback in invocationList)
            callback.Invoke(arg1, arg2, arg3);
    }

    public static void Broadcast<TReturn>(string eventType, T arg1, U arg2, V arg3, Action<TReturn> returnCall)
        => Broadcast(eventType, arg1, arg2, arg3, returnCall, MessengerInternal.DEFAULT_MODE);

    public static void Broadcast<TReturn>(string eventType, T arg1, U arg2, V arg3, Action<TReturn> returnCall, MessengerMode mode)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        // Finds only Func listeners; if the name holds Action<T, U, V> listeners instead, this
        // throws BroadcastException.
        var invocationList = MessengerInternal.GetInvocationList<Func<T, U, V, TReturn>>(eventType);
        foreach (var callback in invocationList)
            returnCall.Invoke(callback.Invoke(arg1, arg2, arg3));
    }
}
