using Engine;

/// <summary>
/// Base of the long-lived services the bootstrap creates (save state, music, sound, ads, labels, achievements):
/// the first live copy registers itself as the one instance, every copy survives scene changes, and the
/// registered one unregisters when destroyed. A missing service has one answer: <see cref="Instance"/> is a clear
/// error naming it, except for a service marked <see cref="SilentWhenMissingAttribute"/>, which answers with a
/// silent stand-in. <see cref="HasInstance"/> asks without either.
/// </summary>
public abstract class GameService<T> : Component where T : GameService<T>
{
    static T? s_instance;
    static readonly T? s_standIn = typeof(T).IsDefined(typeof(SilentWhenMissingAttribute), false)
        ? (T)Activator.CreateInstance(typeof(T), nonPublic: true)!
        : null;

    /// <summary>True while a live service is registered (the bootstrap's check).</summary>
    public static bool HasInstance => s_instance is not null && !s_instance.IsDestroyed;

    /// <summary>The registered service; with none, the stand-in of a silent service, else an error naming it.</summary>
    public static T Instance => HasInstance ? s_instance! : s_standIn ?? throw new InvalidOperationException($"{typeof(T).Name} has not been created yet.");

    /// <summary>True when this copy is the registered service (a second copy only keeps out of the way).</summary>
    protected bool IsRegistered => ReferenceEquals(s_instance, this);

    /// <summary>Registers this copy unless a live service is registered, and keeps its object across scene
    /// changes; true when this copy is now the service.</summary>
    protected bool Register()
    {
        if (!HasInstance) s_instance = (T)this;
        DontDestroyOnLoad(GameObject);
        return IsRegistered;
    }

    protected void Unregister()
    {
        if (IsRegistered) s_instance = null;
    }

    /// <summary>Forgets the registered service (tests that start a fresh host).</summary>
    internal static void ResetInstance() => s_instance = null;
}
