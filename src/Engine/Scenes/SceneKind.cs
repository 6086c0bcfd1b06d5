/*
 * Sorts scenes by role; a Template scene is not live even with a world.
 */
namespace Engine;

public enum SceneKind { Normal, Persistent, Template }
