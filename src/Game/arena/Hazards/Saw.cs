using System.Numerics;
using Engine;

/// <summary>A spinning saw sliding back and forth between two local points; its own collider is the trigger.</summary>
public sealed class Saw : DamageCollider
{
    public Vector3 startMarker;
    public Vector3 endMarker = new(0, 0, 4);
    public float speedMoved = 1f;
    public float journeyLength;
    public float timeStart;
    public bool isMove = true;
    public Vector3 shiftRotation = new(0, 0, 12);

    public override void InitMetchod() => journeyLength = Vector3.Distance(startMarker, endMarker);

    protected override void FixedUpdate()
    {
        Transform.Rotate(shiftRotation, Space.Self);
        if (!isMove || journeyLength <= 0f) return;
        float fraction = Mathf.Clamp01((Time.GameTime - timeStart) * speedMoved / journeyLength);
        Transform.LocalPosition = startMarker + (endMarker - startMarker) * fraction;
        // A leg ends when the fraction reaches 1, so rounding can never strand the saw short of the end.
        if (fraction >= 1f)
        {
            (startMarker, endMarker) = (endMarker, startMarker);
            timeStart = Time.GameTime;
        }
    }
}
