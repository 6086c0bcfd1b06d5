/*
 * Turns the positions of a thrower and a target into a launch direction and a force. Calculate
 * picks one of four plans by the height difference and, on level ground, by whether a ray towards
 * the target meets an obstacle. The chosen plan gives an elevation and a force, and Calculate
 * tilts the line to the target by that elevation. Nothing is stored between calls.
 */
using System.Numerics;
using Characters.CharacterPerson;
using Characters.Controller;
using Engine;

namespace Ballistics;

/// <summary>A force-based launch planner that looks for obstacles on the way. No fighter uses it; it stays
/// for throwers that would push their projectile with an impulse instead of setting its velocity.</summary>
public sealed class BallisticsService
{
    public const float G = 9.8f;
    /// <summary>
    /// Seconds the planned force is taken to act: force = mass * speed / T, so mass 1 at speed 10
    /// needs 100.
    /// </summary>
    public const float T = 0.1f;

    public sealed class Pair
    {
        public Pair(float angleRun, float force) { this.angleRun = angleRun; this.force = force; }
        public float angleRun { get; set; }
        public float force { get; set; }
    }

    public ParamsShotShell Calculate(Vector3 positionUnit, bool side, Vector3 positionTarget, float mass, float forceMax)
    {
        var obstacle = GetObstacle(positionUnit, side, positionTarget);
        float dy = positionTarget.Y - positionUnit.Y;
        Pair pair;
        if (MathF.Abs(dy) < 0.06f)
        {
            float d = Vector3.Distance(positionTarget, positionUnit);
            pair = obstacle is null
                ? PlanNotObstacle(d, forceMax, mass)
                : PlanWithObstacle(d, GetHeightObstacle(positionUnit, obstacle.Position), mass);
        }
        else pair = dy > 0f ? HollowNotObstace(positionUnit, positionTarget, mass, 1.5f) : HillNotObstace(positionUnit, positionTarget, mass);
        var n = Mathf.SafeNormalize(positionTarget - positionUnit);
        float a = pair.angleRun;
        // Scaling the line by cos(a) and adding sin(a) upwards raises a level line by exactly a;
        // the hill plan's angle of 0 leaves it pointing straight at the target.
        var dir = Mathf.SafeNormalize(new Vector3(n.X * MathF.Cos(a), n.Y * MathF.Cos(a) + MathF.Sin(a), n.Z * MathF.Cos(a)));
        return new ParamsShotShell(dir, pair.force);
    }

    /// <summary>
    /// Gives the first thing the ray meets, unless that is a unit of the other side; null also when
    /// nothing is hit or both points coincide.
    /// </summary>
    public Transform? GetObstacle(Vector3 u, bool side, Vector3 a)
    {
        var dir = a - u;
        if (dir.LengthSquared() < 1e-12f || !Physics.Raycast(u, Vector3.Normalize(dir), out var hit)) return null;
        var unit = UnitHelper.GetUnit(hit.Collider);
        if (unit is null) return hit.Transform;
        var body = unit.GetComponent<IUnitController>();
        return body is not null && body.GetSide() != side ? null : unit;
    }

    /// <summary>
    /// Probes with level rays at world heights 1, 2, 3 and so on until one meets nothing: hits at 1
    /// and 2 but not at 3 give 3, and 10 is the ceiling.
    /// </summary>
    public float GetHeightObstacle(Vector3 u, Vector3 o)
    {
        float h = 1f;
        while (h < 10f)
        {
            var from = new Vector3(u.X, h, u.Z);
            var dir = new Vector3(o.X, h, o.Z) - from;
            if (dir.LengthSquared() < 1e-12f || !Physics.Raycast(from, Vector3.Normalize(dir), out _)) break;
            h += 1f;
        }
        return h;
    }

    public Pair PlanNotObstacle(float distance, float forceMax, float mass)
    {
        const float angle = 0.7853982f;
        float speed = MathF.Sqrt(distance * G / (float)Math.Sin(2 * 0.7853982));
        return new Pair(angle, MathF.Min(forceMax, speed * mass / T));
    }

    public Pair PlanWithObstacle(float distance, float hight, float mass)
    {
        // An arc peaks at distance * tan(angle) / 4, so this angle lifts the peak to hight, with
        // 45 degrees as the floor: distance 10 gives about 63 degrees for hight 5 but stays at 45
        // for hight 2.
        float angle = MathF.Max(MathF.PI / 4f, MathF.Atan(4f * hight / distance));
        float speed = MathF.Sqrt(distance * G / MathF.Sin(2f * angle));
        return new Pair(angle, speed * mass / T);
    }

    public Pair HollowNotObstace(Vector3 u, Vector3 a, float mass, float keff)
    {
        float dy = a.Y - u.Y;
        // With equal Z this is the horizontal distance stretched by keff: 4 along X and 3 up give
        // 0.8 * 5 * 1.5 = 6.
        float d = MathF.Cos(MathF.Atan(dy / (a.X - u.X))) * Vector3.Distance(a, u) * keff;
        return PlanWithObstacle(d, dy, mass);
    }

    public Pair HillNotObstace(Vector3 u, Vector3 a, float mass)
    {
        // Plans the reverse throw, from the target up to the thrower, and keeps only the
        // horizontal part of its force.
        var p = HollowNotObstace(a, u, mass, 3f);
        return new Pair(0f, MathF.Cos(p.angleRun) * p.force);
    }
}
