using System.Numerics;
using Engine;

/// <summary>The roster's and the troop screen's pointing cursor: bounces up and down by 50 over its target, from
/// its start position −<see cref="ShiftCursor"/> under its parent, for as long as it lives. Needs a
/// <see cref="MoveObject"/> on its object (one is added if missing).</summary>
public class CursorUnit : Component
{
    static readonly Vector3 Bounce = new(0f, 50f, 0f);

    Vector3 _shiftMovedCursor;
    MoveObject? _cursor;
    public Vector3 _shiftCursor = new(0f, 150f, 0f);
    bool _listening;

    public Vector3 ShiftCursor { get => _shiftCursor; set => _shiftCursor = value; }
    public bool IsRunning => _cursor is { isMove: true };

    protected override void Awake() => Listen();

    protected override void OnDestroy()
    {
        if (_listening) Messenger<GameObject>.RemoveListener(MoveObject.MOVE_OBJECT_END, MoveEnd);
        _listening = false;
    }

    /// <summary>Starts the bounce from its start position.</summary>
    public void Run()
    {
        // Run may come right after AddComponent, before this object's Awake.
        Listen();
        _cursor ??= GetComponent<MoveObject>() ?? GameObject.AddComponent<MoveObject>();
        Transform.LocalPosition = -_shiftCursor;
        _shiftMovedCursor = Bounce;
        _cursor.StartMove(_shiftMovedCursor, true);
    }

    void MoveEnd(GameObject moveObject)
    {
        if (_cursor is null || moveObject != GameObject) return;
        _shiftMovedCursor = -_shiftMovedCursor;
        _cursor.StartMove(_shiftMovedCursor, true);
    }

    void Listen()
    {
        if (_listening) return;
        _listening = true;
        Messenger<GameObject>.AddListener(MoveObject.MOVE_OBJECT_END, MoveEnd);
    }
}
