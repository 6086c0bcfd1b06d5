/*
 * Names the engine's keys apart from raylib's, which WindowHost maps to these.
 */
namespace Engine;

public enum KeyCode
{
    /// <summary>
    /// None is zero, so it is the default value.
    /// </summary>
    None, Escape, Space, Enter, Backspace, Tab, LeftAlt, RightAlt, LeftShift, LeftControl,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Up, Down, Left, Right, A, D, S, W, P, M,
}
