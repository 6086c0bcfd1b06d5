namespace Engine;

/// <summary>Waits seconds of real time, regardless of the time scale.</summary>
public sealed class WaitForSecondsRealtime : IYieldInstruction
{
    readonly float _seconds;
    float _until = float.NaN;
    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;
    internal void Arm() => _until = Time.RealtimeSinceStartup + _seconds;
    bool IYieldInstruction.KeepWaiting { get { if (float.IsNaN(_until)) Arm(); return Time.RealtimeSinceStartup < _until; } }
}
