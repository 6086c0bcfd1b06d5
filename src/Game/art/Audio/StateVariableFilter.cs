using System.Runtime.CompilerServices;

namespace Game.Art;

/// <summary>A two-pole state-variable filter (trapezoidal form, stable at any cutoff), giving low-,
/// band- and high-pass outputs of one input.</summary>
public struct StateVariableFilter
{
    float _ic1, _ic2, _a1, _a2, _a3, _k;
    readonly int _rate;

    public StateVariableFilter(float cutoff, float resonance, int rate)
    {
        _rate = rate;
        _ic1 = _ic2 = 0f;
        _a1 = _a2 = _a3 = _k = 0f;
        _x = _low = _band = 0f;
        Set(cutoff, resonance);
    }

    /// <summary>Resonance 0 is gentle (Q 0.5), 1 is near self-oscillation.</summary>
    public void Set(float cutoff, float resonance)
    {
        float fc = Math.Clamp(cutoff, 10f, _rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / _rate);
        _k = 2f - 1.95f * Math.Clamp(resonance, 0f, 1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    float _x, _low, _band;
    public readonly float Low => _low;
    public readonly float Band => _band;
    public readonly float High => _x - _k * _band - _low;

    /// <summary>Filters one sample; returns the low-pass output.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float ic1 = _ic1, ic2 = _ic2;
        float v3 = x - ic2;
        float v1 = _a1 * ic1 + _a2 * v3;
        float v2 = ic2 + _a2 * ic1 + _a3 * v3;
        _ic1 = 2f * v1 - ic1;
        _ic2 = 2f * v2 - ic2;
        _x = x;
        _low = v2;
        _band = v1;
        return v2;
    }
}
