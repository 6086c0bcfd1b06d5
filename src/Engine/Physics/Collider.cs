namespace Engine;

/// <summary>Base of box, sphere and capsule colliders. A trigger reports contacts without pushing anything.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>A contact reported to OnCollisionEnter.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
