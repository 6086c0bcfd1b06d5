using Engine;

namespace Showcase;

/// <summary>A staged fighter: plays its blows and reactions through animator triggers; it has no
/// characteristics and cannot be hurt.</summary>
public class AIBot : Component
{
    public const string BOX = "Box";
    public const string KICK = "Kick";
    public const string FACE = "Face";
    public const string OUT = "Out";

    protected Animator? animator;
    /// <summary>Attacks with a punch when true, with a kick when false.</summary>
    public bool isTypeBoxing;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void Attack() => Trigger(isTypeBoxing ? BOX : KICK);

    public void Defence() => Trigger(FACE);

    public void Out() => Trigger(OUT);

    protected void Trigger(string name)
    {
        animator ??= GetComponent<Animator>();
        animator?.SetTrigger(name);
    }
}
