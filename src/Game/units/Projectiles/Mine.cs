using System.Numerics;
using Engine;

/// <summary>A bomb with a tall trigger whose blast also makes nearby bomb projectiles vanish when thrown.</summary>
public class Mine : Bomb
{
    public override void AddCollider()
    {
        var box = GetComponent<BoxCollider>();
        var trigger = GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = box?.Center ?? Vector3.Zero;
        trigger.Size = (box?.Size ?? Vector3.One) + new Vector3(0.5f, 10.5f, 0.5f);
    }

    protected override bool OnBlastCollider(Collider c)
    {
        if (c.GameObject.TagHash != HASH_CODE_TAG_SHELL) return false;
        var bomb = c.GetComponent<Bomb>();
        if (bomb is null) return false;
        // A bomb still in a hand removes itself the moment it is thrown; a flying one keeps its timer.
        if (bomb != this) bomb.timeExistence = 0f;
        return true;
    }
}
