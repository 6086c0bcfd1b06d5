using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object over the navigation grid toward <see cref="Destination"/>, keeping to walkable cells
/// and to the ground height, and giving way to other agents. It moves the object's position; it turns the
/// object only when <see cref="UpdateRotation"/> is set. Everything happens in the navigation tick after
/// the frame callbacks, in game time. A disabled agent does nothing.
/// <see cref="RemainingDistance"/> is the length of the path still ahead; it is 0 when the agent has no
/// path, and while a new path is being planned it is the straight-line distance to the destination.
/// </summary>
public sealed class NavMeshAgent : Component
{
    float _speed = 3.5f, _acceleration = 8f, _angularSpeed = 120f, _stoppingDistance;
    int _avoidancePriority = 50;
    float _radius = 0.5f, _height = 2f, _baseOffset;

    // Runtime state, never copied into clones.
    [NonSerialized] internal NavigationSystem? system;
    [NonSerialized] internal Vector3 position, velocity, desiredVelocity, destination, pathDestination;
    [NonSerialized] internal bool hasDestination, planQueued;
    [NonSerialized] internal List<Vector3>? corners;
    [NonSerialized] internal int cornerIndex, gridVersion, index;
    [NonSerialized] internal Vector3 written;
    [NonSerialized] internal bool placed;
    // The look-ahead around others, its scans in turns: the neighbours the last scan bent it from (place
    // in the list and serial), whether that list is out of date, the agent's turn, and how many scans it
    // made (tests read it).
    [NonSerialized] internal long[]? near;
    [NonSerialized] internal int serial;
    [NonSerialized] internal int nearCount;
    [NonSerialized] internal bool correctionStale;
    [NonSerialized] internal TurnWait avoidanceTurn;
    [NonSerialized] internal int avoidanceTurns;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get => _speed; set => _speed = MathF.Max(0f, value); }
    /// <summary>How fast it reaches its speed and brakes, in metres per second squared.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = MathF.Max(0f, value); }
    /// <summary>Turn rate in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = MathF.Max(0f, value); }
    /// <summary>The agent stops once the path left is this short.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = MathF.Max(0f, value); }
    /// <summary>0..99; lower is more important. A less important agent gives way to a more important one.</summary>
    public int AvoidancePriority { get => _avoidancePriority; set => _avoidancePriority = Math.Clamp(value, 0, 99); }
    public float Radius { get => _radius; set => _radius = MathF.Max(0.01f, value); }
    public float Height { get => _height; set => _height = MathF.Max(0.01f, value); }
    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset { get => _baseOffset; set => _baseOffset = value; }
    /// <summary>Whether the agent writes its position to the transform.</summary>
    public bool UpdatePosition { get; set; } = true;
    /// <summary>Whether the agent turns the transform to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Brakes so it comes to rest at the end instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;
    /// <summary>Holds the agent where it is while keeping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>True while the agent has a path to follow (also while stopped at its end).</summary>
    public bool HasPath => hasDestination && corners is { Count: > 0 };
    /// <summary>True while a new path waits to be planned.</summary>
    public bool PathPending => planQueued;

    /// <summary>Length of the path still ahead (see the class summary for the cases without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasDestination) return 0f;
            var here = system is not null && placed ? position : Transform.Position;
            if (planQueued || corners is null || corners.Count == 0) return planQueued ? Flat(destination - here) : 0f;
            float d = Flat(corners[Math.Min(cornerIndex, corners.Count - 1)] - here);
            for (int i = cornerIndex + 1; i < corners.Count; i++) d += Flat(corners[i] - corners[i - 1]);
            return d;
        }
    }

    /// <summary>The velocity the path asks for this tick, before giving way to others.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>The velocity the agent actually moves with.</summary>
    public Vector3 Velocity { get => velocity; set => velocity = value; }

    /// <summary>The corner the agent walks toward now.</summary>
    public Vector3 SteeringTarget => corners is { Count: > 0 } c ? c[Math.Min(cornerIndex, c.Count - 1)] : Transform.Position;

    /// <summary>The corners of the current path, from the next one to the end.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners is null ? Array.Empty<Vector3>() : corners.Skip(cornerIndex).ToArray();

    /// <summary>Asks for a path to <paramref name="target"/>. A small move of the destination (under about a
    /// cell) only shifts the end of the path; a larger one plans again. False when the agent is disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (system is null || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        destination = target;
        hasDestination = true;
        system.DestinationChanged(this);
        return true;
    }

    /// <summary>Forgets the path and the destination; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        corners?.Clear();
        cornerIndex = 0;
        planQueued = false;
    }

    /// <summary>Puts the agent at a position at once (moved onto the walkable area), dropping its path.
    /// False when the agent is disabled or nothing walkable is near.</summary>
    public bool Warp(Vector3 newPosition)
    {
        ResetPath();
        velocity = Vector3.Zero;
        if (system is null) return false;
        return system.Warp(this, newPosition);
    }

    internal override void EngineEnable()
    {
        system = gameObject.scene.world?.Navigation;
        system?.Register(this);
    }

    internal override void EngineDisable()
    {
        system?.Unregister(this);
        system = null;
        velocity = desiredVelocity = Vector3.Zero;
        nearCount = 0;
        avoidanceTurn.Reset();
        planQueued = false;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
