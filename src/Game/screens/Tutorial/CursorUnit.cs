using System.Numerics;
using Engine;

/// <summary>The roster's and the troop screen's pointing cursor: bounces up and down over its target.</summary>
public class CursorUnit : Component
{
    public Vector3 _shiftCursor = new(0f, 150f, 0f);

    public Vector3 ShiftCursor { get => _shiftCursor; set => _shiftCursor = value; }

    /// <summary>Starts the bounce from its start position.</summary>
    public void Run() { }
}
