namespace Engine;

/// <summary>A contact reported to OnCollisionEnter: the collider of the other side and where they touched.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;
    public Collision(Collider collider, System.Numerics.Vector3 point, System.Numerics.Vector3 normal, System.Numerics.Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A contact point in world space.</summary>
    public System.Numerics.Vector3 Point { get; }
    /// <summary>Contact normal pointing from the other side toward the receiver.</summary>
    public System.Numerics.Vector3 Normal { get; }
    /// <summary>Velocity of the other side relative to the receiver when the contact began.</summary>
    public System.Numerics.Vector3 RelativeVelocity { get; }
}
