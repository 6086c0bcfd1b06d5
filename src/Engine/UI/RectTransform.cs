using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of an interface element, relative to its parent's rectangle.
/// <para>Canvas units are reference pixels (1920 × 1080 scaled by the root <see cref="Canvas"/>), origin at the
/// bottom-left, y up; screen pixels are canvas units × <see cref="ScaleFactor"/>, same origin. A root canvas
/// fills the screen whatever its own anchors, position and scale say.</para>
/// <para>Placement: the anchors pick a point or a stretch of the parent's rectangle; the size is that stretch
/// plus <see cref="SizeDelta"/>; the pivot is placed at the anchor point (lerped by the pivot) plus the
/// anchored position, which is the object's <see cref="Transform.LocalPosition"/> (x, y), so movers that change
/// local positions move interface elements too. Local scale and rotation (Z, and Y flips) apply about the pivot,
/// and to everything below. Reparenting with the world position kept keeps the pivot's place on the canvas.</para>
/// <para>For drawing and hit tests: <see cref="Rect"/> is the rectangle in the element's own space (pivot at the
/// origin); <see cref="LocalToCanvas"/> maps that space to canvas units; <see cref="GetWorldCorners"/> and
/// <see cref="GetScreenCorners"/> give the four corners (bottom-left, top-left, top-right, bottom-right) after
/// scale and rotation; <see cref="GetCanvasRect"/> and <see cref="GetScreenRect"/> their bounds. Everything is
/// cached and recomputed only when this element, a parent element or the screen changed (transform versions,
/// layout fields, parent links, screen size).</para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);
    int _layoutVersion;

    // Layout cache; a clone computes its own.
    [NonSerialized] bool _valid;
    [NonSerialized] Transform? _parentTransform;
    [NonSerialized] RectTransform? _parentRect;
    [NonSerialized] Canvas? _rootCanvas;
    [NonSerialized] int _stamp, _parentStamp, _seenTransformVersion, _seenLayoutVersion;
    [NonSerialized] float _seenScale, _seenRootWidth, _seenRootHeight;
    [NonSerialized] Rect _rect;
    [NonSerialized] Matrix3x2 _toCanvas = Matrix3x2.Identity, _fromCanvas = Matrix3x2.Identity;
    [NonSerialized] Vector2 _c0, _c1, _c2, _c3;
    [NonSerialized] float _scale = 1f;
    [NonSerialized] int _checkedInWalk;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _layoutVersion++; } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _layoutVersion++; } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _layoutVersion++; } }
    /// <summary>Size beyond what the anchors stretch (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _layoutVersion++; } }

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d; _layoutVersion++;
            AnchoredPosition += d * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d; _layoutVersion++;
            AnchoredPosition += d * _pivot;
        }
    }

    /// <summary>Stretches to fill the parent with the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>Sets the rectangle's size whatever the anchors stretch.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentSize();
        SizeDelta = size - parent * (_anchorMax - _anchorMin);
    }

    // ------------------------------------------------------------------ computed layout
    /// <summary>The rectangle in the element's own space, pivot at the origin, canvas units before scale.</summary>
    public Rect Rect { get { EnsureLayout(); return _rect; } }
    public Vector2 Size => Rect.Size;

    /// <summary>Maps the element's own space (see <see cref="Rect"/>) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas { get { EnsureLayout(); return _toCanvas; } }
    public Matrix3x2 CanvasToLocal { get { EnsureLayout(); return _fromCanvas; } }

    /// <summary>The root canvas above (or on) this element; null outside any canvas.</summary>
    public Canvas? RootCanvas { get { EnsureLayout(); return _rootCanvas; } }

    /// <summary>Screen pixels per canvas unit (1 outside any canvas).</summary>
    public float ScaleFactor { get { EnsureLayout(); return _scale; } }

    /// <summary>Corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        corners[0] = _c0; corners[1] = _c1; corners[2] = _c2; corners[3] = _c3;
    }

    /// <summary>Corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        corners[0] = _c0 * _scale; corners[1] = _c1 * _scale; corners[2] = _c2 * _scale; corners[3] = _c3 * _scale;
    }

    /// <summary>Bounds of the corners in canvas units.</summary>
    public Rect GetCanvasRect() { EnsureLayout(); return Rect.Bounds(_c0, _c1, _c2, _c3); }

    /// <summary>Bounds of the corners in screen pixels.</summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        return new Rect(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);
    }

    /// <summary>The pivot in canvas units; setting it moves the anchored position to match.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvas);
        set
        {
            EnsureLayout();
            var parentFromCanvas = _parentRect?.CanvasToLocal ?? Matrix3x2.Identity;
            var now = Vector2.Transform(CanvasPosition, parentFromCanvas);
            var want = Vector2.Transform(value, parentFromCanvas);
            AnchoredPosition += want - now;
        }
    }

    /// <summary>A screen point (pixels) in the element's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        EnsureLayout();
        return Vector2.Transform(screen / _scale, _fromCanvas);
    }

    /// <summary>Whether a screen point (pixels) falls inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    internal bool ContainsCanvasPoint(Vector2 canvas)
    {
        EnsureLayout();
        return _rect.Contains(Vector2.Transform(canvas, _fromCanvas));
    }

    /// <summary>For tree walks that validated this element on the way down.</summary>
    internal bool ContainsCanvasPointValidated(Vector2 canvas) => _rect.Contains(Vector2.Transform(canvas, _fromCanvas));

    // ------------------------------------------------------------------ cache upkeep
    /// <summary>Brings the cached layout up to date; walks only up the parent chain. A tree walk passes its
    /// number (nothing changes during one), so each element is checked once per walk.</summary>
    internal void EnsureLayout(int walk = 0)
    {
        if (walk != 0 && _checkedInWalk == walk) return;
        var pt = Transform.Parent;
        if (!ReferenceEquals(pt, _parentTransform) || _parentRect is null && pt is not null || _parentRect is { IsDestroyed: true })
        {
            var pr = pt?.GameObject.GetComponent<RectTransform>();
            if (!ReferenceEquals(pt, _parentTransform) || !ReferenceEquals(pr, _parentRect)) _valid = false;
            _parentTransform = pt;
            _parentRect = pr;
        }

        int tv = Transform.Version;
        if (_parentRect is not null)
        {
            _parentRect.EnsureLayout(walk);
            _checkedInWalk = walk;
            if (_valid && _parentStamp == _parentRect._stamp && tv == _seenTransformVersion && _layoutVersion == _seenLayoutVersion) return;
            _parentStamp = _parentRect._stamp;
            _rootCanvas = _parentRect._rootCanvas;
            _scale = _parentRect._scale;
            Place(_parentRect._rect, _parentRect._toCanvas);
        }
        else
        {
            var canvas = GetComponent<Canvas>();
            var (w, h) = ScreenSize();
            float scale = canvas?.ComputeScaleFactor(w, h) ?? 1f;
            _checkedInWalk = walk;
            if (_valid && ReferenceEquals(canvas, _rootCanvas) && scale == _seenScale && w == _seenRootWidth && h == _seenRootHeight
                && tv == _seenTransformVersion && _layoutVersion == _seenLayoutVersion) return;
            _rootCanvas = canvas; _seenScale = scale; _seenRootWidth = w; _seenRootHeight = h;
            _scale = scale;
            if (canvas is not null)
            {
                // A root canvas fills the screen.
                var size = new Vector2(w, h) / scale;
                _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
                _toCanvas = Matrix3x2.CreateTranslation(_pivot * size);
                FinishPlacement();
            }
            else Place(new Rect(0, 0, w, h), Matrix3x2.Identity);
        }
        _seenTransformVersion = tv;
        _seenLayoutVersion = _layoutVersion;
        _valid = true;
        _stamp++;
    }

    void Place(Rect parentRect, Matrix3x2 parentToCanvas)
    {
        var aMin = parentRect.Min + parentRect.Size * _anchorMin;
        var aMax = parentRect.Min + parentRect.Size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var pivotInParent = aMin + (aMax - aMin) * _pivot + AnchoredPosition;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        // Scale and rotation as the transform has them, seen from the front (x right, y up).
        var m = Matrix4x4.CreateScale(Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(Transform.LocalRotation);
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, pivotInParent.X, pivotInParent.Y);
        _toCanvas = local * parentToCanvas;
        FinishPlacement();
    }

    void FinishPlacement()
    {
        if (!Matrix3x2.Invert(_toCanvas, out _fromCanvas))
            _fromCanvas = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN); // a zero scale hits nothing
        _c0 = Vector2.Transform(new Vector2(_rect.X, _rect.Y), _toCanvas);
        _c1 = Vector2.Transform(new Vector2(_rect.X, _rect.YMax), _toCanvas);
        _c2 = Vector2.Transform(new Vector2(_rect.XMax, _rect.YMax), _toCanvas);
        _c3 = Vector2.Transform(new Vector2(_rect.XMax, _rect.Y), _toCanvas);
    }

    Vector2 ParentSize()
    {
        EnsureLayout();
        if (_parentRect is not null) return _parentRect._rect.Size;
        var (w, h) = ScreenSize();
        return new Vector2(w, h) / _scale;
    }

    (float w, float h) ScreenSize()
    {
        var screen = (gameObject.Scene.world?.Host ?? EngineHost.Current)?.Screen;
        return screen is null ? (1920f, 1080f) : (screen.Width, screen.Height);
    }
}
