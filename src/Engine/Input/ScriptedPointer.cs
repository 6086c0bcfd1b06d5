using System.Numerics;

namespace Engine;

/// <summary>
/// A scripted pointer and keyboard for headless tests: each call sets the input and runs frames of
/// <paramref name="dt"/> seconds. Positions are screen pixels (origin bottom-left, y up). <see cref="Click(EngineHost, string, float)"/>
/// presses an object by name and fails with a clear message when it is missing, not an interface element, or
/// covered by something else at its centre.
/// </summary>
public static class ScriptedPointer
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Presses at a point and runs one frame.</summary>
    public static void PointerDown(this EngineHost host, Vector2 screen, float dt = FrameTime)
    {
        host.Input.SetPointer(screen, true);
        host.Step(dt);
    }

    /// <summary>Moves the pointer (held or not, as it is) and runs one frame.</summary>
    public static void PointerMove(this EngineHost host, Vector2 screen, float dt = FrameTime)
    {
        host.Input.SetPointer(screen, host.Input.PendingHeld);
        host.Step(dt);
    }

    /// <summary>Releases (where the pointer is, or at <paramref name="screen"/>) and runs one frame.</summary>
    public static void PointerUp(this EngineHost host, Vector2? screen = null, float dt = FrameTime)
    {
        host.Input.SetPointer(screen ?? host.Input.PendingPointer, false);
        host.Step(dt);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps over <paramref name="frames"/> frames to
    /// <paramref name="to"/>, and releases there on the next frame.</summary>
    public static void Drag(this EngineHost host, Vector2 from, Vector2 to, int frames = 10, float dt = FrameTime)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A drag needs at least one frame of movement.");
        host.PointerDown(from, dt);
        for (int i = 1; i <= frames; i++) host.PointerMove(Vector2.Lerp(from, to, i / (float)frames), dt);
        host.PointerUp(to, dt);
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) over a point, one frame.</summary>
    public static void Wheel(this EngineHost host, float notches, Vector2? at = null, float dt = FrameTime)
    {
        if (at is not null) host.Input.SetPointer(at.Value, host.Input.PendingHeld);
        host.Input.AddWheel(notches);
        host.Step(dt);
    }

    /// <summary>Taps a key (down and up within one frame) and runs that frame.</summary>
    public static void PressKey(this EngineHost host, KeyCode key, float dt = FrameTime)
    {
        host.Input.TapKey(key);
        host.Step(dt);
    }

    /// <summary>The centre of an active interface object's rectangle in screen pixels.</summary>
    public static Vector2 ScreenCenterOf(this EngineHost host, string objectName)
        => CenterOf(Require(host, objectName), objectName);

    /// <summary>Clicks the active object of that name: press on its centre on one frame, release on the next.
    /// Throws when no such object is active, it has no rectangle, or the pointer there would hit something else.</summary>
    public static void Click(this EngineHost host, string objectName, float dt = FrameTime)
        => Click(host, Require(host, objectName), dt);

    public static void Click(this EngineHost host, GameObject target, float dt = FrameTime)
    {
        host.MakeCurrent();
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"Click: '{PathOf(target)}' is not active.");
        if (host.Input.PendingHeld) throw new InvalidOperationException($"Click: the pointer is still held from an earlier press; release it before clicking '{PathOf(target)}'.");
        var at = CenterOf(target, target.Name);
        var hit = host.World.UI.Raycast(at);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
        {
            string what = hit is null ? "nothing that takes the pointer is there" : $"it is covered by '{PathOf(hit)}'";
            throw new InvalidOperationException($"Click: '{PathOf(target)}' cannot be clicked at ({at.X:F0}, {at.Y:F0}): {what}.");
        }
        host.PointerDown(at, dt);
        host.PointerUp(at, dt);
    }

    static GameObject Require(EngineHost host, string name)
    {
        host.MakeCurrent();
        return host.World.FindByName(name) ?? throw new InvalidOperationException($"Click: no active object is named '{name}'.");
    }

    static Vector2 CenterOf(GameObject go, string name)
    {
        var rt = go.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"Click: '{name}' is not an interface element (it has no RectTransform).");
        return Vector2.Transform(rt.Rect.Center, rt.LocalToCanvas) * rt.ScaleFactor;
    }

    static string PathOf(GameObject go)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
