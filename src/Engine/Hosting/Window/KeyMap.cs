/*
 * Holds one fixed table that pairs the engine's KeyCode values with raylib's KeyboardKey values;
 * it is data only, and reading the device is left to the code that walks the table.
 */
using Raylib_cs;

namespace Engine;

/// <summary>The device keys the game reads, and raylib's names for them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key with no pair here has no translation through this table, so a new KeyCode needs its
    /// own entry. Names do not always match: Alpha0 to Alpha9 pair with Zero to Nine, the digits of
    /// the main row, while raylib has separate values for the keypad. Each KeyCode and each device
    /// key appears once, so the pairs can be read in either direction.
    /// </summary>
    public static readonly (KeyCode key, KeyboardKey device)[] Keys =
    {
        (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter),
        (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
        (KeyCode.Alpha0, KeyboardKey.Zero), (KeyCode.Alpha1, KeyboardKey.One), (KeyCode.Alpha2, KeyboardKey.Two),
        (KeyCode.Alpha3, KeyboardKey.Three), (KeyCode.Alpha4, KeyboardKey.Four), (KeyCode.Alpha5, KeyboardKey.Five),
        (KeyCode.Alpha6, KeyboardKey.Six), (KeyCode.Alpha7, KeyboardKey.Seven), (KeyCode.Alpha8, KeyboardKey.Eight),
        (KeyCode.Alpha9, KeyboardKey.Nine),
        (KeyCode.F1, KeyboardKey.F1), (KeyCode.F2, KeyboardKey.F2), (KeyCode.F3, KeyboardKey.F3), (KeyCode.F4, KeyboardKey.F4),
        (KeyCode.F5, KeyboardKey.F5), (KeyCode.F6, KeyboardKey.F6), (KeyCode.F7, KeyboardKey.F7), (KeyCode.F8, KeyboardKey.F8),
        (KeyCode.F9, KeyboardKey.F9), (KeyCode.F10, KeyboardKey.F10), (KeyCode.F11, KeyboardKey.F11), (KeyCode.F12, KeyboardKey.F12),
        (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down), (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right),
        (KeyCode.A, KeyboardKey.A), (KeyCode.D, KeyboardKey.D), (KeyCode.S, KeyboardKey.S), (KeyCode.W, KeyboardKey.W),
        (KeyCode.P, KeyboardKey.P), (KeyCode.M, KeyboardKey.M),
    };
}
