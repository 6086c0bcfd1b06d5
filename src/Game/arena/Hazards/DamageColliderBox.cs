using System.Numerics;
using Engine;

/// <summary>Contact damage around a box: the trigger is the box grown by 0.05 on each axis.</summary>
public sealed class DamageColliderBox : DamageCollider
{
    public override void InitMetchod()
    {
        var box = GetComponent<BoxCollider>();
        if (box is null) return;
        var trigger = GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = box.Center;
        trigger.Size = box.Size + new Vector3(0.05f);
    }
}
