namespace Engine;

/// <summary>Scene loading by registered name, through the current host.</summary>
public static class SceneManager
{
    static World W => EngineHost.Require().World;

    /// <summary>Replaces the scenes at the end of this frame (or at once when called outside a frame).</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => W.Scenes.Load(name, mode);
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => W.Scenes.LoadAsync(name, mode);
    public static Scene GetActiveScene() => W.Scenes.Active;
    public static IReadOnlyList<Scene> LoadedScenes => W.Scenes.Loaded;
    public static bool IsRegistered(string name) => W.Scenes.IsRegistered(name);
    /// <summary>Raised after a scene has been built and awoken.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => W.Scenes.SceneLoaded += value;
        remove => W.Scenes.SceneLoaded -= value;
    }
}
