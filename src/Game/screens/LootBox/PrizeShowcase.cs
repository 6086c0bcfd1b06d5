/*
 * Lifts its object from where it stood at start while growing it from 0.3 to full scale, then bobs
 * it at the top; it spins throughout.
 */
using System.Numerics;
using Engine;

namespace Roulette;

/// <summary>The drawn prize rising out of the open box and turning slowly above it.</summary>
public class PrizeShowcase : Component
{
    public float _rise = 1.7f;
    public float _riseSeconds = 0.8f;
    public float _degreesPerSecond = 90f;
    Vector3 _start;
    float _age;

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float k = Math.Clamp(_age / _riseSeconds, 0f, 1f);
        // Cubic ease-out: halfway through, k = 0.5 gives 0.875, so the prize is already about 1.49
        // up.
        float eased = 1f - (1f - k) * (1f - k) * (1f - k);
        float bob = k >= 1f ? MathF.Sin((_age - _riseSeconds) * 2.4f) * 0.08f : 0f;
        Transform.Position = _start + new Vector3(0f, _rise * eased + bob, 0f);
        Transform.LocalScale = Vector3.One * (0.3f + 0.7f * eased);
        Transform.Rotate(new Vector3(0f, _degreesPerSecond * Time.DeltaTime, 0f));
    }
}
