using Characters.Controller;
using Engine;

namespace Battle;

/// <summary>One live fighter: its object, its brain and its body.</summary>
public sealed class UnitDescripter
{
    public UnitDescripter(Transform transform)
    {
        this.transform = transform;
        controller = transform.GetComponent<AbstractAIController>() ?? throw new InvalidOperationException($"{transform.Name} has no brain.");
        character = transform.GetComponent<IUnitController>() ?? throw new InvalidOperationException($"{transform.Name} has no body.");
    }

    public readonly Transform transform;
    public readonly AbstractAIController controller;
    public readonly IUnitController character;
    /// <summary>The fighter's kind id, from the characteristics it was given when spawned.</summary>
    public int KindId => character.GetPersonCharacter().id;

    // The unit manager's choice of target, in turns, and whether the fighter chooses this frame.
    internal TargetTurn targetTurn;
    internal bool choosing;
}
