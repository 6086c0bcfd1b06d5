/*
 * Holds a routine while its condition is true; if already false, no frame is lost.
 */
namespace Engine;

public sealed class WaitWhile : IYieldInstruction
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    bool IYieldInstruction.KeepWaiting => _condition();
}
