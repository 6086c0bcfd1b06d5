using System.Numerics;

namespace Engine;

/// <summary>The pointer as the interface sees it this frame. One instance lives in the UI system and is
/// handed to every handler; read it during the call.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? CurrentTarget { get; internal set; }
    /// <summary>The object that took the press (a down handler, else a click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object a drag goes to.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>False once a drag began: the release then clicks nothing.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>Screen pixels per canvas unit of the canvas under the pointer (1 when none).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    internal GameObject? ClickTarget;
}
