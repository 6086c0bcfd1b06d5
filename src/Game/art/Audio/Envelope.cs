namespace Game.Art;

/// <summary>Attack, decay, sustain, release in seconds (sustain is a level 0..1). Decay and release fall
/// exponentially, which is how struck and plucked things die away.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.004f, 0.35f, 0f, 0.08f);
    public static readonly Envelope Pad = new(0.35f, 0.6f, 0.75f, 0.9f);
    public static readonly Envelope Organ = new(0.01f, 0.1f, 0.85f, 0.12f);

    /// <summary>Seconds the note sounds when held for <paramref name="gate"/> seconds.</summary>
    public float Duration(float gate) => gate + Release;

    /// <summary>Level at <paramref name="t"/> seconds after the note began, held for <paramref name="gate"/>.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float r = t - gate;
        if (r >= Release) return 0f;
        // Fade the last tenth linearly so the note ends on zero, not on a step.
        float tail = r > 0.9f * Release ? (Release - r) / (0.1f * Release) : 1f;
        return Held(gate) * MathF.Exp(-5f * r / MathF.Max(Release, 1e-4f)) * tail;
    }

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        float d = t - Attack;
        return Sustain + (1f - Sustain) * MathF.Exp(-5f * d / MathF.Max(Decay, 1e-4f));
    }
}
