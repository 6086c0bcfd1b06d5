namespace Engine;

/// <summary>Waits seconds of game time (scaled; stands still at time scale 0).</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    readonly float _seconds;
    float _until = float.NaN;
    public WaitForSeconds(float seconds) => _seconds = seconds;
    internal void Arm() => _until = Time.GameTime + _seconds;
    bool IYieldInstruction.KeepWaiting { get { if (float.IsNaN(_until)) Arm(); return Time.GameTime < _until; } }
}
