namespace Engine;

/// <summary>Thrown when a scene name has no registered builder.</summary>
public sealed class SceneNotRegisteredException : Exception
{
    public SceneNotRegisteredException(string name) : base($"Scene '{name}' is not registered.") { SceneName = name; }
    public string SceneName { get; }
}
