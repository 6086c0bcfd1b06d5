using System.Numerics;

namespace Ballistics;

/// <summary>A planned launch: the unit direction and the force of the impulse.</summary>
public sealed class ParamsShotShell
{
    public ParamsShotShell(Vector3 normaleForce, float force)
    {
        this.normaleForce = normaleForce;
        this.force = force;
    }

    public Vector3 normaleForce { get; set; }
    public float force { get; set; }

    public override string ToString() => "normaleForce : " + normaleForce + " force : " + force;
}
