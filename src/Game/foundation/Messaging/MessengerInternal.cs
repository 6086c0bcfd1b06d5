using System.Text;

/// <summary>
/// The one table behind <see cref="Messenger"/> and its generic siblings: event name → listeners in the order added.
/// All listeners under one name are of one kind (payload and return types); the checks here keep it so.
/// Main thread only, no locking.
/// </summary>
public static class MessengerInternal
{
    public static readonly Dictionary<string, List<Delegate>> eventTable = new(StringComparer.Ordinal);
    public static readonly MessengerMode DEFAULT_MODE = MessengerMode.REQUIRE_LISTENER;

    public static void AddListener(string eventType, Delegate callback)
    {
        OnListenerAdding(eventType, callback);
        eventTable[eventType].Add(callback);
    }

    public static void RemoveListener(string eventType, Delegate handler)
    {
        if (!eventTable.TryGetValue(eventType, out var list)) return;
        OnListenerRemoving(eventType, handler);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (SameListener(list[i], handler))
            {
                list.RemoveAt(i);
                break;
            }
        }
        OnListenerRemoved(eventType);
    }

    /// <summary>A copy of the listeners, so a listener may add or remove listeners while a broadcast runs.</summary>
    public static T[] GetInvocationList<T>(string eventType) where T : Delegate
    {
        if (!eventTable.TryGetValue(eventType, out var list)) return Array.Empty<T>();
        var result = new T[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetType() != typeof(T) || list[i] is not T listener)
                throw CreateBroadcastSignatureException(eventType);
            result[i] = listener;
        }
        return result;
    }

    public static void OnListenerAdding(string eventType, Delegate listenerBeingAdded)
    {
        if (!eventTable.TryGetValue(eventType, out var list))
        {
            eventTable.Add(eventType, new List<Delegate>());
            return;
        }
        // All listeners of a name share one kind, so the first stands for them all.
        if (list.Count > 0 && list[0].GetType() != listenerBeingAdded.GetType())
            throw new ListenerException(string.Format(
                "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                eventType, KindName(list[0].GetType()), KindName(listenerBeingAdded.GetType())));
    }

    public static void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
    {
        if (!eventTable.TryGetValue(eventType, out var list) || list.Count == 0) return;
        if (list[0].GetType() != listenerBeingRemoved.GetType())
            throw new ListenerException(string.Format(
                "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                eventType, KindName(list[0].GetType()), KindName(listenerBeingRemoved.GetType())));
    }

    public static void OnListenerRemoved(string eventType)
    {
        if (eventTable.TryGetValue(eventType, out var list) && list.Count == 0)
            eventTable.Remove(eventType);
    }

    public static void OnBroadcasting(string eventType, MessengerMode mode)
    {
        // Both modes are accepted: raising an event that nobody listens to is normal in this game.
        _ = eventType;
        _ = mode;
    }

    public static BroadcastException CreateBroadcastSignatureException(string eventType)
        => new(string.Format("Broadcasting message {0} but listeners have a different signature than the broadcaster.", eventType));

    /// <summary>Same owner and same operation: a listener built again from them removes the one added earlier.</summary>
    static bool SameListener(Delegate a, Delegate b)
        => ReferenceEquals(a.Target, b.Target) && a.Method.Equals(b.Method);

    /// <summary>"Action&lt;Int32&gt;", "Func&lt;String, Boolean&gt;": readable names for the exception texts.</summary>
    internal static string KindName(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        int tick = name.IndexOf('`');
        var sb = new StringBuilder(tick < 0 ? name : name[..tick]);
        sb.Append('<');
        var args = type.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(KindName(args[i]));
        }
        return sb.Append('>').ToString();
    }

    internal static void ResetForTests() => eventTable.Clear();

    public class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    public class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }
}
