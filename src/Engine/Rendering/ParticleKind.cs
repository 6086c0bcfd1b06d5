namespace Engine;

/// <summary>The looks of a particle burst: a blast cloud, bright sparks, falling glass, slow dust.</summary>
public enum ParticleKind { Blast, Sparks, Glass, Dust }
