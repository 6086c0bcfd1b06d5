using System.Runtime.CompilerServices;
using Engine;

namespace Game.Art;

/// <summary>A phase-accumulating oscillator. Square and saw are band-limited at their edges (polyBLEP),
/// so high notes do not fizz with aliasing.</summary>
public struct Oscillator
{
    readonly Waveform _shape;
    readonly RandomSource? _noise;
    double _phase;

    public Oscillator(Waveform shape, RandomSource? noise = null, double phase = 0)
    {
        _shape = shape;
        _noise = noise;
        _phase = phase;
        if (shape == Waveform.Noise && noise is null) throw new ArgumentException("Noise needs a generator.", nameof(noise));
    }

    /// <summary>Duty cycle of the square wave.</summary>
    public float Duty { get; set; } = 0.5f;

    /// <summary>The next sample at <paramref name="hz"/>; <paramref name="rate"/> samples per second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(double hz, int rate)
    {
        double dt = hz / rate;
        double p = _phase;
        _phase += dt;
        if (_phase >= 1) _phase -= Math.Floor(_phase);
        switch (_shape)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(p * Math.Tau));
            case Waveform.Triangle:
                return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
            case Waveform.Saw:
                return (float)(2 * p - 1 - Blep(p, dt));
            case Waveform.Square:
            {
                double duty = Duty;
                double v = p < duty ? 1 : -1;
                v += Blep(p, dt);
                double q = p - duty;
                if (q < 0) q += 1;
                v -= Blep(q, dt);
                return (float)v;
            }
            default:
                return _noise!.Value * 2f - 1f;
        }
    }

    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
