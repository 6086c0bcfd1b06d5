using System.Numerics;
using Engine;

/// <summary>Moves its object by an offset at a set speed over physics steps and raises <see cref="MOVE_OBJECT_END"/>
/// with the object when it arrives (or at once for a jump).</summary>
public class MoveObject : Component
{
    public const string MOVE_OBJECT_END = "MOVE_OBJECT_END";

    public Vector3 startMarker;
    public Vector3 endMarker;
    /// <summary>Units per second (canvas units for interface elements).</summary>
    public float speed = 1f;
    public float journeyLength;
    public bool isMove;
    public float timeStart;
    public bool isLocalPosition;

    protected override void FixedUpdate()
    {
        if (!isMove) return;
        float fraction = Mathf.Clamp01((Time.GameTime - timeStart) * speed / journeyLength);
        SetPosition(Vector3.Lerp(startMarker, endMarker, fraction));
        // The fraction reaching 1 ends the leg: the position read back may never equal the end exactly.
        if (fraction >= 1f || GetPosition() == endMarker)
        {
            SetPosition(endMarker);
            isMove = false;
            Messenger<GameObject>.Broadcast(MOVE_OBJECT_END, GameObject);
        }
    }

    /// <summary>Starts a straight move by <paramref name="shift"/>; a zero shift does nothing. A running move is replaced.</summary>
    public void StartMove(Vector3 shift, bool isLocalPosition)
    {
        if (shift == Vector3.Zero) return;
        this.isLocalPosition = isLocalPosition;
        startMarker = GetPosition();
        endMarker = startMarker + shift;
        timeStart = Time.GameTime;
        isMove = true;
        journeyLength = Vector3.Distance(startMarker, endMarker);
    }

    /// <summary>Moves by <paramref name="shift"/> at once and reports the end; a running move goes on.</summary>
    public void StartJump(Vector3 shift, bool isLocalPosition)
    {
        if (isLocalPosition) Transform.LocalPosition += shift;
        else Transform.Position += shift;
        Messenger<GameObject>.Broadcast(MOVE_OBJECT_END, GameObject);
    }

    Vector3 GetPosition() => isLocalPosition ? Transform.LocalPosition : Transform.Position;

    void SetPosition(Vector3 p)
    {
        if (isLocalPosition) Transform.LocalPosition = p;
        else Transform.Position = p;
    }
}
