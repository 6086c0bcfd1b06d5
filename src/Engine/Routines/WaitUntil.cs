/*
 * Holds a routine until its condition, run again at each check, returns true.
 */
namespace Engine;

public sealed class WaitUntil : IYieldInstruction
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    bool IYieldInstruction.KeepWaiting => !_condition();
}
