/*
 * Forwards each draw to the current host's generator, looked up on every call so that no stale one
 * is kept.
 */
namespace Engine;

/// <summary>Facade over the current host's random generator.</summary>
public static class Rng
{
    static RandomSource Source => EngineHost.Require().Random;
    public static float Value => Source.Value;
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float a, float b) => Source.Range(a, b);
}
