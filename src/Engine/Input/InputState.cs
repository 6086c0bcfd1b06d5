using System.Numerics;

namespace Engine;

/// <summary>
/// The input of the current frame. The mouse is one touch (left button); the wheel is a two-finger pinch
/// (wheel up spreads the fingers); Escape is the back key. The window host fills it from the device before
/// each frame: <see cref="SetPointer"/> with the mouse position (y flipped to point up) and the left button,
/// <see cref="AddWheel"/> with the wheel's movement, <see cref="PressKey"/>/<see cref="ReleaseKey"/> on key
/// presses and releases. Tests drive the same methods through <see cref="ScriptedPointer"/>.
/// Screen coordinates have their origin at the bottom-left with y up, as the canvas has.
/// </summary>
public sealed class InputState
{
    readonly HashSet<KeyCode> _held = new(), _down = new(), _up = new();
    readonly HashSet<KeyCode> _scriptedDown = new(), _scriptedUp = new();
    readonly List<Touch> _touches = new();
    Vector2 _pointer, _prevPointer;
    bool _pointerHeld, _pointerWasHeld;
    float _wheel, _scriptedWheel;
    bool _hasPointerSample;

    public Vector2 PointerPosition => _pointer;
    public Vector2 PointerDelta => _pointer - _prevPointer;
    public bool PointerHeld => _pointerHeld;
    public bool PointerDown => _pointerHeld && !_pointerWasHeld;
    public bool PointerUp => !_pointerHeld && _pointerWasHeld;
    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public float WheelDelta => _wheel;
    public IReadOnlyList<Touch> Touches => _touches;
    public bool HasPointer => _hasPointerSample;

    public bool GetKey(KeyCode k) => _held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _down.Contains(k);
    public bool GetKeyUp(KeyCode k) => _up.Contains(k);

    // --- fed by a device (window host) or a script (tests) ---
    Vector2 _pendingPointer;
    bool _pendingHeld;
    public void SetPointer(Vector2 position, bool held) { _pendingPointer = position; _pendingHeld = held; _hasPointerSample = true; }
    /// <summary>The pointer the next frame will see (what was last set).</summary>
    internal Vector2 PendingPointer => _pendingPointer;
    internal bool PendingHeld => _pendingHeld;
    public void AddWheel(float notches) => _scriptedWheel += notches;
    bool _pendingTap, _releaseAfterTap;
    /// <summary>A press and release that both happened before the next frame: that frame sees the pointer
    /// go down, the one after sees it come up, so the click counts.</summary>
    public void TapPointer(Vector2 position) { SetPointer(position, false); _pendingTap = true; }
    public void PressKey(KeyCode k) => _scriptedDown.Add(k);
    public void ReleaseKey(KeyCode k) => _scriptedUp.Add(k);
    /// <summary>A key pressed and released within one frame (a tap on the keyboard).</summary>
    public void TapKey(KeyCode k) { _scriptedDown.Add(k); _scriptedUp.Add(k); }

    internal void BeginFrame()
    {
        _down.Clear(); _up.Clear();
        foreach (var k in _scriptedDown) { if (_held.Add(k)) _down.Add(k); }
        foreach (var k in _scriptedUp) { if (_held.Remove(k) || _down.Contains(k)) _up.Add(k); }
        _scriptedDown.Clear(); _scriptedUp.Clear();

        _prevPointer = _pointer;
        _pointerWasHeld = _pointerHeld;
        _pointer = _pendingPointer;
        _pointerHeld = _pendingHeld;
        if (_releaseAfterTap) { _releaseAfterTap = false; if (!_pendingHeld) _pointerHeld = false; }
        if (_pendingTap)
        {
            _pendingTap = false;
            if (!_pointerWasHeld && !_pointerHeld) { _pointerHeld = true; _releaseAfterTap = true; }
        }
        if (!_pointerWasHeld && _pointerHeld) _prevPointer = _pointer;
        _wheel = _scriptedWheel;
        _scriptedWheel = 0f;
        BuildTouches();
    }

    /// <summary>A key press someone used: it reads as not pressed for the rest of the frame.</summary>
    public void Consume(KeyCode k) => _down.Remove(k);

    internal void EndFrame() { }

    void BuildTouches()
    {
        _touches.Clear();
        if (_pointerHeld || _pointerWasHeld)
        {
            var phase = PointerDown ? TouchPhase.Began : PointerUp ? TouchPhase.Ended
                : PointerDelta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch { FingerId = 0, Position = _pointer, DeltaPosition = PointerDelta, Phase = phase });
        }
        else if (_wheel != 0f)
        {
            // The wheel as a pinch around the pointer: two fingers whose spread changes by 20 px a notch.
            const float spread = 100f, perNotch = 20f;
            float change = _wheel * perNotch;
            var a = _pointer + new Vector2(-spread - change / 2, 0);
            var b = _pointer + new Vector2(spread + change / 2, 0);
            _touches.Add(new Touch { FingerId = 0, Position = a, DeltaPosition = new Vector2(-change / 2, 0), Phase = TouchPhase.Moved });
            _touches.Add(new Touch { FingerId = 1, Position = b, DeltaPosition = new Vector2(change / 2, 0), Phase = TouchPhase.Moved });
        }
    }
}
