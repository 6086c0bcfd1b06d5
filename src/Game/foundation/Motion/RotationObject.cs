using System.Numerics;
using Engine;

/// <summary>Rotates its object by Euler angles in equal parts over <see cref="speed"/> physics steps and raises
/// <see cref="ROTATION_OBJECT_END"/> with itself at the end.</summary>
public class RotationObject : Component
{
    public const string ROTATION_OBJECT_END = "ROTATION_OBJECT_END";

    /// <summary>Euler degrees turned per physics step.</summary>
    public Vector3 shift;
    public Vector3 endMarker;
    public Vector3 distance;
    /// <summary>Physics steps per rotation.</summary>
    public float speed = 35f;
    public bool isRotation;

    protected override void FixedUpdate()
    {
        if (!isRotation) return;
        Transform.Rotate(shift, Space.Self);
        distance += shift;
        if (Vector3.Distance(endMarker, distance) > 1f) return;
        isRotation = false;
        Messenger<RotationObject>.Broadcast(ROTATION_OBJECT_END, this);
    }

    /// <summary>Starts a rotation by <paramref name="endMarker"/> Euler degrees; zero does nothing.</summary>
    public void StartMove(Vector3 endMarker)
    {
        if (endMarker == Vector3.Zero) return;
        shift = endMarker / speed;
        this.endMarker = endMarker;
        distance = Vector3.Zero;
        isRotation = true;
    }

    public bool IsRotation() => isRotation;
}
