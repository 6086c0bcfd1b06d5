/*
 * Chooses whether a load first destroys the loaded scenes.
 */
namespace Engine;

/// <summary>
/// Single also makes the new scene active.
/// </summary>
public enum LoadSceneMode { Single, Additive }
