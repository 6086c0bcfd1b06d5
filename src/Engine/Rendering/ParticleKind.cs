namespace Engine;

/// <summary>The looks of a particle burst: a blast cloud, bright sparks, falling glass, slow dust; then the
/// pieces of a heavier blast (a flash, rolling smoke, flung debris), a drifting poison puff and confetti.</summary>
public enum ParticleKind { Blast, Sparks, Glass, Dust, Flash, Smoke, Debris, Poison, Confetti }
