/*
 * Forwards resource calls to the host's store and holds no state; the host is fetched anew on
 * every call, so no store reference is kept between calls.
 */
namespace Engine;

/// <summary>Facade over the current host's resources.</summary>
public static class Resources
{
    static ResourceStore S => EngineHost.Require().Resources;
    public static string LoadText(string path) => S.LoadText(path);
    public static T Load<T>(string path) where T : class => S.Load<T>(path);
    public static T? TryLoad<T>(string path) where T : class => S.TryLoad<T>(path);
    public static T[] LoadAll<T>(string folder) where T : class => S.LoadAll<T>(folder);
    public static void Register<T>(string path, Func<T> factory) where T : class => S.Register(path, factory);
}
