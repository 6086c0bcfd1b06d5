using System.Numerics;
using Engine;

/// <summary>
/// One-finger panning of the camera rig within limits. The ground under the pointer follows the drag: the view
/// looks along +z, so a sideways drag moves the rig along x and an upward drag along z, each by the ground
/// distance one screen pixel spans at the rig, the opposite way to the finger.
/// </summary>
public sealed class SwipeControl : Component
{
    public Vector2 _limitX = new(0f, 25f);
    public Vector2 _limitZ = new(-7f, 7f);
    /// <summary>Metres per pixel when there is no camera to measure it from.</summary>
    public float _speedMove = 0.05f;
    public Transform? _transformObject;
    public Camera? _camera;

    /// <summary>Unscaled time of the last pan by the player; the camera follow waits for the player after it.</summary>
    public float LastPanTime { get; private set; } = float.NegativeInfinity;

    protected override void Awake()
    {
        _transformObject ??= Transform;
        _camera ??= GetComponentInChildren<Camera>();
    }

    protected override void Update()
    {
        if (_transformObject is null) return;
        // Two fingers are a pinch, and a swipe that began on a button is the button's.
        if (Input.TouchCount != 1 || UISystem.Current.PressStartedOverUI) return;
        var t = Input.GetTouch(0);
        if (t.Phase != TouchPhase.Moved) return;
        var p = _transformObject.Position;
        if (GroundUnder(t.Position - t.DeltaPosition) is { } was && GroundUnder(t.Position) is { } now)
            MoveTo(p + was - now); // the ground point that was under the pointer is under it again
        else
        {
            float perPixel = MetresPerPixel();
            MoveTo(new Vector3(p.X - t.DeltaPosition.X * perPixel, p.Y, p.Z - t.DeltaPosition.Y * perPixel));
        }
        LastPanTime = Time.UnscaledTime;
    }

    /// <summary>Puts the rig at a point, kept within the limits.</summary>
    public void MoveTo(Vector3 p)
    {
        if (_transformObject is null) return;
        _transformObject.Position = new Vector3(Mathf.Clamp(p.X, _limitX.X, _limitX.Y), 0f, Mathf.Clamp(p.Z, _limitZ.X, _limitZ.Y));
    }

    /// <summary>Where the ray through a screen point meets the ground plane (y = 0), seen from the camera.</summary>
    Vector3? GroundUnder(Vector2 screen)
    {
        if (_camera is null || _camera.IsDestroyed) return null;
        var ray = _camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -0.05f) return null; // at or above the horizon: no ground to hold
        float k = -ray.Origin.Y / ray.Direction.Y;
        var hit = ray.Origin + ray.Direction * k;
        return new Vector3(hit.X, 0f, hit.Z);
    }

    /// <summary>Ground metres one screen pixel spans at the rig's point, for the camera's distance and zoom.</summary>
    public float MetresPerPixel()
    {
        if (_camera is null || _transformObject is null || _camera.Orthographic) return _speedMove;
        float distance = Vector3.Distance(_camera.Transform.Position, _transformObject.Position);
        float height = MathF.Max(1f, Screen.Height);
        return 2f * distance * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f) / height;
    }
}
