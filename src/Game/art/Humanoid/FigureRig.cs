using Engine;

namespace Game.Art;

/// <summary>
/// What a built figure tells the rest of the game: its kind and side, the bones other parts need (the throwing hand,
/// the chest the death push goes to, the weapon point), the ragdoll layout, and the clothing renderers a team tint
/// may recolour. Carries no behaviour; clones of a template get their own references.
/// </summary>
public sealed class FigureRig : Component
{
    public int KindId;
    public BlowKind Blow;
    public bool PlayerSide;
    public float Height;
    /// <summary>How far ahead of the root the blow lands, for the template's stopping distance.</summary>
    public float Reach;
    public Transform? Hips;
    public Transform? Chest;
    public Transform? Head;
    /// <summary>The right hand: throwers hold their projectile here.</summary>
    public Transform? Hand;
    /// <summary>The striking point: glove, toe, hammer head, or the palm that holds a bomb.</summary>
    public Transform? WeaponPoint;
    /// <summary>The shape that marks the side: a round badge on the chest (player) or horns (enemy, who also wears a triangle on the chest).</summary>
    public GameObject? SideMark;
    public List<RagdollHint> RagdollHints = new();
    public List<MeshRenderer> ClothRenderers = new();
}
