using System.Numerics;

namespace Engine;

/// <summary>Facade over the current host's <see cref="PhysicsWorld"/>: gravity and queries. Queries see the
/// world as the last physics step left it, plus colliders added or removed since.</summary>
public static class Physics
{
    static PhysicsWorld W => EngineHost.Require().World.Physics;

    /// <summary>Gravity in metres per second squared; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Every enabled collider, triggers included, overlapping the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius) => W.OverlapSphere(center, radius);

    /// <summary>Casts a ray; true with the nearest hit when it meets a collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
        => W.Raycast(origin, direction, out hit, maxDistance, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
        => W.Raycast(origin, direction, out _, maxDistance);

    /// <summary>Stops (or restores) contacts between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => W.IgnoreCollision(a, b, ignore);
}
