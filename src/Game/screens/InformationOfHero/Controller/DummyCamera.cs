using System.Numerics;
using Engine;
using Game.Art;

namespace InformationOfHero.Controller;

/// <summary>
/// Keeps the shown figure framed: from the stand under its feet to a little above its head, or above the raised
/// hammer for a smasher. The camera stands off to one side so the figure sits at <see cref="_screenX"/> of the
/// screen's width (the rest is the panel's), looks down on it a little, and glides to a new framing rather than jumping.
/// </summary>
public class DummyCamera : Component
{
    public const float REFERENCE_HEIGHT = 1.8f;

    public DummyController? _dummy;
    /// <summary>Where across the screen the figure stands (0 left edge, 1 right edge).</summary>
    public float _screenX = 0.25f;
    /// <summary>How far below the feet the view reaches (the stand), in metres.</summary>
    public float _below = 0.62f;
    /// <summary>The top of the view as a share of the figure's height, for most kinds and for a hammer raised overhead.</summary>
    public float _headroom = 1.28f;
    public float _smashHeadroom = 1.62f;
    /// <summary>Degrees the camera looks down.</summary>
    public float _pitch = 6f;
    public float _glide = 4f;

    Camera? _camera;
    bool _placed;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var rig = _dummy?.Figure?.GetComponent<FigureRig>();
        var (position, look) = Framing(rig?.Height ?? REFERENCE_HEIGHT, rig?.Blow ?? BlowKind.Box);
        var origin = _dummy?.Transform.Position ?? Vector3.Zero;
        position += origin;
        look += origin;
        float t = _placed ? MathF.Min(1f, _glide * Time.UnscaledDeltaTime) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, position, t);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Mathf.LookRotation(Vector3.Normalize(look - position), Vector3.UnitY), t);
    }

    /// <summary>The camera's place and the point it looks at, relative to the figure's feet.</summary>
    public (Vector3 position, Vector3 look) Framing(float figureHeight, BlowKind blow)
    {
        float top = figureHeight * (blow == BlowKind.Smash ? _smashHeadroom : _headroom);
        float centre = (top - _below) / 2f;
        float tan = MathF.Tan((_camera?.FieldOfView ?? 30f) * Mathf.Deg2Rad / 2f);
        float distance = (top + _below) / 2f / tan;
        float halfWidth = tan * (_camera?.Aspect ?? 16f / 9f) * distance;
        float side = (0.5f - _screenX) * 2f * halfWidth;
        float rise = distance * MathF.Tan(_pitch * Mathf.Deg2Rad);
        return (new Vector3(side, centre + rise, -distance), new Vector3(side, centre, 0f));
    }
}
