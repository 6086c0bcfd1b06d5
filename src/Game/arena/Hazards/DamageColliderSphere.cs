using Engine;

/// <summary>Contact damage around a sphere: the trigger is the sphere grown by 0.05.</summary>
public sealed class DamageColliderSphere : DamageCollider
{
    public override void InitMetchod()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere is null) return;
        var trigger = GameObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = sphere.Center;
        trigger.Radius = sphere.Radius + 0.05f;
    }
}
