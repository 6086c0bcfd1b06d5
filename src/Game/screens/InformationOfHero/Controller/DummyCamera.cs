using System.Numerics;
using Engine;
using Game.Art;

namespace InformationOfHero.Controller;

/// <summary>
/// Keeps the shown figure framed: the camera stands off to one side so the figure sits at <see cref="_screenX"/> of
/// the screen's width, and backs away for a tall kind so a raised hammer stays in view. A tall kind is still framed
/// a little larger than the rest, so it reads as big. The camera glides to a new framing rather than jumping.
/// </summary>
public class DummyCamera : Component
{
    public const float REFERENCE_HEIGHT = 1.8f;

    public DummyController? _dummy;
    /// <summary>Distance, camera height and look height for a figure of <see cref="REFERENCE_HEIGHT"/>.</summary>
    public float _distance = 6.6f;
    public float _height = 1.75f;
    public float _lookHeight = 1.3f;
    /// <summary>Where across the screen the figure stands (0 left edge, 1 right edge).</summary>
    public float _screenX = 0.25f;
    /// <summary>How much of a figure's extra height is taken into the framing (1: every kind fills the same height).</summary>
    public float _heightShare = 0.9f;
    public float _glide = 4f;

    Camera? _camera;
    bool _placed;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        float figureHeight = _dummy?.Figure?.GetComponent<FigureRig>()?.Height ?? REFERENCE_HEIGHT;
        var (position, look) = Framing(figureHeight);
        var origin = _dummy?.Transform.Position ?? Vector3.Zero;
        position += origin;
        look += origin;
        float t = _placed ? MathF.Min(1f, _glide * Time.UnscaledDeltaTime) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, position, t);
        var forward = Vector3.Normalize(look - position);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Mathf.LookRotation(forward, Vector3.UnitY), t);
    }

    /// <summary>The camera's place and the point it looks at, relative to the figure's feet.</summary>
    public (Vector3 position, Vector3 look) Framing(float figureHeight)
    {
        float scale = (REFERENCE_HEIGHT + _heightShare * (figureHeight - REFERENCE_HEIGHT)) / REFERENCE_HEIGHT;
        float distance = _distance * scale;
        float fov = _camera?.FieldOfView ?? 30f;
        float aspect = _camera?.Aspect ?? 16f / 9f;
        float halfWidth = MathF.Tan(fov * Mathf.Deg2Rad / 2f) * aspect * distance;
        float side = (0.5f - _screenX) * 2f * halfWidth;
        return (new Vector3(side, _height * scale, -distance), new Vector3(side, _lookHeight * scale, 0f));
    }
}
