/*
 * Shifts the rig each frame by the movement of the touches, clamped to a rectangle in x and z.
 * Touches are applied in turn, so two moving fingers add up.
 */
using System.Numerics;
using Engine;

/// <summary>One-finger panning of the camera rig within limits: vertical swipes move along x, horizontal along z.</summary>
public sealed class SwipeControl : Component
{
    public Vector2 _limitX = new(0f, 25f);
    public Vector2 _limitZ = new(-7f, 7f);
    public float _speedMove = 0.05f;
    public Transform? _transformObject;

    protected override void Awake() => _transformObject ??= Transform;

    protected override void Update()
    {
        if (_transformObject is null) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.Phase != TouchPhase.Moved) continue;
            var p = _transformObject.Position;
            // At the default speed a delta of 100 in Y moves x by -5, within 0 to 25.
            float x = Mathf.Clamp(p.X - t.DeltaPosition.Y * _speedMove, _limitX.X, _limitX.Y);
            float z = Mathf.Clamp(p.Z + t.DeltaPosition.X * _speedMove, _limitZ.X, _limitZ.Y);
            _transformObject.Position = new Vector3(x, 0f, z);
        }
    }
}
