/// <summary>The clip a landed hit plays on its own; a blast that sounds once for all it hurts plays none.</summary>
public enum HitSound
{
    None,
    Attack,
    Presses,
}
