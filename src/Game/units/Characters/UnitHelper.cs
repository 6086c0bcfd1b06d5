using Engine;

namespace Characters.CharacterPerson;

/// <summary>Recognises a fighter's collider by the tag "Unit" of the collider's own object.</summary>
public static class UnitHelper
{
    public static readonly int HASH_CODE_TAG_UNIT = "Unit".GetHashCode();

    /// <summary>The collider's own transform when its object is tagged "Unit", else null (parents are not searched).</summary>
    public static Transform? GetUnit(Collider collider)
        => collider.GameObject.TagHash == HASH_CODE_TAG_UNIT ? collider.Transform : null;
}
