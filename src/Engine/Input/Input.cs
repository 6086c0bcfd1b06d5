using System.Numerics;

namespace Engine;

/// <summary>Facade over the current host's input.</summary>
public static class Input
{
    static InputState S => EngineHost.Require().Input;
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static Vector2 MousePosition => S.PointerPosition;
    public static bool GetMouseButton() => S.PointerHeld;
    public static bool GetMouseButtonDown() => S.PointerDown;
    public static bool GetMouseButtonUp() => S.PointerUp;
    public static float WheelDelta => S.WheelDelta;
    /// <summary>Who takes Escape and Enter: the top dialog first, then the screen.</summary>
    public static KeyRouter Keys => EngineHost.Require().World.Keys;
    /// <summary>Whether the pointer is over an interface target this frame (camera swipes ignore it then).</summary>
    public static bool IsPointerOverUI => EngineHost.Require().World.UI.IsPointerOverUI;
}
