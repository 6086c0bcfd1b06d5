using System.Numerics;
using Engine;

namespace Ballistics;

/// <summary>Launches a projectile from the thrower's launch point so that, without drag, it passes through
/// the aim point arriving at the chosen angle below the horizontal.</summary>
public sealed class VelocityBallisticsService : IBallistics
{
    public float inAngleInRadian;
    public readonly float g;
    public readonly Transform spawn;

    public VelocityBallisticsService(Transform spawn, float inAngleInDegrees)
    {
        this.spawn = spawn;
        inAngleInRadian = inAngleInDegrees * 0.017453292f;
        g = Physics.Gravity.Y;
    }

    /// <summary>The elevation of the last shot, in radians.</summary>
    public float LastElevation { get; private set; }

    public void Shot(float inAngleInDegrees, Shell shell, Vector3 targetPosition, float accuracyError, float powerError)
    {
        inAngleInRadian = inAngleInDegrees * 0.017453292f;
        var s = spawn.Position;
        var h = new Vector3(targetPosition.X - s.X, 0f, targetPosition.Z - s.Z);
        float l = h.Length();
        float dy = targetPosition.Y - s.Y;
        var body = shell.Rigidbody;
        shell.Transform.SetParent(null, true);
        shell.Transform.Position = s;
        if (body is not null) body.IsKinematic = false;
        // Straight above or below there is no arc to fly: the projectile is let go and drops.
        if (l < 1e-4f)
        {
            if (body is not null) body.Velocity = Vector3.Zero;
            return;
        }
        var pivot = spawn.Parent ?? spawn;
        pivot.LookAt(pivot.Position + h, Vector3.UnitY * 1.5f);
        float alpha = MathF.Abs(MathF.Atan(-2f * dy / l - MathF.Tan(inAngleInRadian)));
        LastElevation = alpha;
        spawn.LocalEulerAngles = new Vector3(alpha * -57.29578f, accuracyError, 0f);
        float cos = MathF.Cos(alpha);
        float v = MathF.Sqrt(MathF.Abs(l * (l * g) / (cos * cos * 2f * (dy - l * MathF.Tan(alpha)))));
        // A flat arrival on level ground, or a vertical one, has no sensible launch speed: let it drop.
        if (!float.IsFinite(v) || cos < 1e-3f) v = 0f;
        if (body is not null) body.Velocity = spawn.Forward * (v * (1f + powerError));
    }
}
