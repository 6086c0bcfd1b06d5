namespace Engine;

/// <summary>Seedable random generator; every random draw of the game goes through the host's one,
/// so a game replays exactly from a seed.</summary>
public sealed class RandomSource
{
    Random _random;
    public RandomSource(int seed) { _random = new Random(seed); Seed = seed; }
    public int Seed { get; private set; }
    public void Reseed(int seed) { _random = new Random(seed); Seed = seed; }
    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
    /// <summary>Uniform integer in [min, max); max ≤ min gives min.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    /// <summary>Uniform real between the two bounds (in either order).</summary>
    public float Range(float a, float b) => a + (b - a) * (float)_random.NextDouble();
}
