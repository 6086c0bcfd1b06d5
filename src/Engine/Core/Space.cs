/*
 * Tells Transform's Rotate and Translate whose axes to use.
 */
namespace Engine;

public enum Space { Self, World }
