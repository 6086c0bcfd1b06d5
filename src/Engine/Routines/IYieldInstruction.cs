namespace Engine;

/// <summary>Something a routine can yield to wait on; it is asked once per frame after the frame callbacks.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
