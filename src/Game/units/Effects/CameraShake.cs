using System.Numerics;
using Engine;

/// <summary>A short shake of the main camera's view after a blast or a heavy blow. It moves only what is
/// drawn (the camera's view offset), never the camera rig, so panning, zoom and picking are untouched; it
/// dies away in real time, also in slow motion and on pause.</summary>
public sealed class CameraShake : Component
{
    /// <summary>The strongest shake, in world units of view offset.</summary>
    public const float MaxStrength = 0.45f;

    float _strength;
    float _phase;
    Camera? _camera;

    public float Strength => _strength;

    /// <summary>Shakes the main camera by at least <paramref name="strength"/>; kicks close together do not
    /// add up beyond <see cref="MaxStrength"/>.</summary>
    public static void Kick(float strength)
    {
        if (EngineHost.Current is null || Camera.Main is not { } camera || strength <= 0f) return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();
        shake._strength = MathF.Min(MaxStrength, MathF.Max(shake._strength, strength));
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (_strength <= 0.002f)
        {
            _strength = 0f;
            _camera.ViewOffset = Vector3.Zero;
            return;
        }
        _phase += dt * 38f;
        // Two unrelated frequencies on each axis, so the shake never settles into a visible pattern.
        float x = MathF.Sin(_phase * 1.00f) * 0.6f + MathF.Sin(_phase * 2.31f + 1.7f) * 0.4f;
        float y = MathF.Sin(_phase * 1.37f + 0.6f) * 0.6f + MathF.Sin(_phase * 2.93f + 2.9f) * 0.4f;
        _camera.ViewOffset = (Transform.Right * x + Transform.Up * y) * _strength;
        _strength *= MathF.Exp(-dt * 7f);
    }

    protected override void OnDisable()
    {
        if (_camera is not null) _camera.ViewOffset = Vector3.Zero;
    }
}
