/*
 * On frames with exactly two touches, the change in finger distance since the last frame is scaled
 * and added to the orthographic size or to the field of view.
 */
using System.Numerics;
using Engine;

/// <summary>Two-finger zoom of the arena camera (the mouse wheel on the desktop): closing the fingers widens the view.</summary>
public sealed class PinchZoom : Component
{
    public float _perspectiveZoomSpeed = 0.5f;
    public float _orthoZoomSpeed = 0.5f;
    public Camera? _camera;
    public Vector2 _limitZoom = new(18f, 32f);

    protected override void Awake() => _camera ??= GetComponent<Camera>() ?? Camera.Main;

    protected override void Update()
    {
        if (_camera is null || Input.TouchCount != 2) return;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        float previous = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        float current = Vector2.Distance(a.Position, b.Position);
        // Positive when the fingers close: 200 pixels before and 190 now give 10, which at speed
        // 0.5 adds 5 degrees, kept within 18 to 32 by default.
        float change = previous - current;
        if (_camera.Orthographic)
            _camera.OrthographicSize = MathF.Max(_camera.OrthographicSize + change * _orthoZoomSpeed, 0.1f);
        else
            _camera.FieldOfView = Mathf.Clamp(_camera.FieldOfView + change * _perspectiveZoomSpeed, _limitZoom.X, _limitZoom.Y);
    }
}
