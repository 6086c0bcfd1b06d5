/*
 * Start creates the fire at the current line point and sends it off; from then on each
 * MOVE_OBJECT_END message for that fire leads through MoveEnd to the next MoveFire. When the
 * points run out, the fire is destroyed and FUSE_ACTIVATED is broadcast. Points are used as world
 * positions.
 */
using System.Numerics;
using Engine;

/// <summary>Sends a fire object along the points of its line; at the last point the fire is removed (it has
/// set off the bomb at the end by touching its trigger).</summary>
public sealed class Fuse : Component
{
    public static readonly string FUSE_ACTIVATED = "FUSE_ACTIVATED";
    LineRenderer? _lineRenderer;
    internal GameObject? _firePrefab;
    internal float _speed = 1f;
    MoveObject? _moveObject;
    /// <summary>
    /// Index of the point the fire is at or heading for; it moves on as a leg starts.
    /// </summary>
    internal int _indexPosition;
    GameObject? _fire;

    public GameObject? Fire => _fire;

    protected override void Start()
    {
        Messenger<GameObject>.AddListener(MoveObject.MOVE_OBJECT_END, MoveEnd);
        _lineRenderer = GetComponent<LineRenderer>();
        if (_lineRenderer is null || _firePrefab is null || _lineRenderer.PositionCount == 0) return;
        _fire = Instantiate(_firePrefab, _lineRenderer.GetPosition(_indexPosition), Quaternion.Identity);
        _moveObject = _fire.GetComponent<MoveObject>();
        if (_moveObject is not null) _moveObject.speed = _speed;
        MoveFire();
    }

    protected override void OnDestroy() => Messenger<GameObject>.RemoveListener(MoveObject.MOVE_OBJECT_END, MoveEnd);

    void MoveEnd(GameObject moved)
    {
        // The message reaches every listener for any moving object, doors included, so only this
        // fuse's own fire may advance it.
        if (_fire is not null && moved == _fire) MoveFire();
    }

    public void MoveFire()
    {
        if (_lineRenderer is null || _fire is null) return;
        // With three points, the first two calls start the two legs and the third finds no next
        // point and ends the run.
        if (_indexPosition + 1 < _lineRenderer.PositionCount)
        {
            var shift = _lineRenderer.GetPosition(_indexPosition + 1) - _lineRenderer.GetPosition(_indexPosition);
            _indexPosition++;
            _moveObject?.StartMove(shift, false);
            return;
        }
        Destroy(_fire);
        _fire = null;
        Messenger<Fuse>.Broadcast(FUSE_ACTIVATED, this);
    }
}
