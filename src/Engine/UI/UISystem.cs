using System.Numerics;

namespace Engine;

/// <summary>
/// Canvases, layout and pointer events. At the start of each frame <see cref="ProcessInput"/> raycasts the
/// pointer into the root canvases (higher <see cref="Canvas.SortOrder"/> first, then the one enabled later;
/// inside a canvas later siblings and children are on top). Only active, enabled graphics with
/// <see cref="Graphic.RaycastTarget"/> count, inside their rectangle (scale and rotation included) and inside
/// every <see cref="RectMask"/> above them. The topmost target's object and its parents receive, through the
/// handler interfaces (the nearest object up the parents that has a handler takes it): enter and exit, down, up,
/// click (down and up on the same handler, no drag between), drag begin/drag/end once the press moved
/// <see cref="DragThreshold"/> pixels (a drag cancels the click) and the wheel.
/// Elements outside every canvas are neither drawn nor hit. Layout groups run before the events; after the
/// frame's callbacks <see cref="LateTick"/> advances colour fades, runs layout groups again and keeps scroll
/// views in bounds, so the renderer sees the frame's final layout.
/// <para>For the renderer: <see cref="Canvases"/> in draw order, or <see cref="CollectDrawItems"/> for every
/// graphic in draw order with its clip. A canvas nested under another element is drawn as part of it.</para>
/// </summary>
public sealed class UISystem
{
    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly PointerEventData _event = new();
    readonly List<GameObject> _hover = new(), _hoverNext = new();
    readonly List<Selectable> _fades = new();
    readonly List<ScrollRect> _scrollRects = new();
    readonly List<LayoutGroup> _layoutGroups = new();
    Selectable? _selected;
    int _walk;

    internal UISystem(World world) => _world = world;

    /// <summary>The UI of the current host.</summary>
    public static UISystem Current => EngineHost.Require().World.UI;

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>Whether a raycast target was under the pointer this frame (the camera ignores such swipes).</summary>
    public bool IsPointerOverUI { get; private set; }
    /// <summary>Whether the press being held began over a raycast target (a swipe that started on a button).</summary>
    public bool PressStartedOverUI { get; private set; }
    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public GameObject? PointerTarget => _event.CurrentTarget;
    /// <summary>The control that took the last press, if it still is selected.</summary>
    public Selectable? SelectedControl => _selected;
    public PointerEventData Pointer => _event;

    /// <summary>Root canvases in draw order: lower sort order first, then the order they were enabled in.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return _sorted; } }

    // ------------------------------------------------------------------ registration
    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddScrollRect(ScrollRect s) { if (!_scrollRects.Contains(s)) _scrollRects.Add(s); }
    internal void RemoveScrollRect(ScrollRect s) => _scrollRects.Remove(s);
    internal void AddLayoutGroup(LayoutGroup g) { if (!_layoutGroups.Contains(g)) _layoutGroups.Add(g); }
    internal void RemoveLayoutGroup(LayoutGroup g) => _layoutGroups.Remove(g);
    internal void StartFade(Selectable s) { if (!_fades.Contains(s)) _fades.Add(s); }

    /// <summary>A control that went away: not hovered, selected or fading any more.</summary>
    internal void Forget(Selectable s)
    {
        if (_selected == s) _selected = null;
        s.selected = false;
        _hover.Remove(s.GameObject);
        _fades.Remove(s);
    }

    internal void Select(Selectable? s)
    {
        if (_selected == s) return;
        var old = _selected;
        _selected = s;
        if (EngineObject.Alive(old)) old!.SetSelected(false);
        s?.SetSelected(true);
    }

    // ------------------------------------------------------------------ raycasts
    /// <summary>The topmost raycast target at a screen point (pixels), or null.</summary>
    public Graphic? RaycastGraphic(Vector2 screen)
    {
        SortCanvases();
        int walk = NextWalk();
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var rt = canvas.GetComponent<RectTransform>();
            if (rt is null) continue;
            rt.EnsureLayout(walk);
            var hit = Hit(canvas.GameObject, screen / rt.ScaleFactor, walk);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The object of the topmost raycast target at a screen point (pixels), or null.</summary>
    public GameObject? Raycast(Vector2 screen) => RaycastGraphic(screen)?.GameObject;

    int NextWalk() => _walk = _walk == int.MaxValue ? 1 : _walk + 1;

    static Graphic? Hit(GameObject go, Vector2 p, int walk)
    {
        if (!go.activeSelf) return null;
        RectTransform? rt = null; RectMask? mask = null; Graphic? target = null;
        foreach (var c in go.components)
        {
            if (c.IsDestroyed) continue;
            if (c is RectTransform r) rt = r;
            else if (c is RectMask m && m.Enabled) mask = m;
            else if (target is null && c is Graphic g && g.Enabled && g.RaycastTarget) target = g;
        }
        if (rt is null) return null; // not an interface element
        rt.EnsureLayout(walk);
        if (mask is not null && !rt.ContainsCanvasPointValidated(p)) return null;
        var children = go.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var h = Hit(children[i].gameObject, p, walk);
            if (h is not null) return h;
        }
        return target is not null && rt.ContainsCanvasPointValidated(p) ? target : null;
    }

    // ------------------------------------------------------------------ drawing
    /// <summary>Every active, enabled graphic of the root canvases in draw order, with its mask clip in pixels.</summary>
    public void CollectDrawItems(List<UIDrawItem> into)
    {
        SortCanvases();
        foreach (var canvas in _sorted)
            if (canvas.IsActiveAndEnabled) CollectDraw(canvas.GameObject, null, into);
    }

    static void CollectDraw(GameObject go, Rect? clip, List<UIDrawItem> into)
    {
        if (!go.activeSelf) return;
        RectTransform? rt = null; RectMask? mask = null; Outline? outline = null;
        foreach (var c in go.components)
        {
            if (c.IsDestroyed) continue;
            if (c is RectTransform r) rt = r;
            else if (c is RectMask m && m.Enabled) mask = m;
            else if (c is Outline o && o.Enabled) outline = o;
        }
        if (rt is null) return;
        foreach (var c in go.components)
            if (c is Graphic g && g.Enabled && !g.IsDestroyed) into.Add(new UIDrawItem(g, rt, clip, outline));
        if (mask is not null)
        {
            var own = rt.GetScreenRect();
            clip = clip is null ? own : clip.Value.Intersect(own);
        }
        foreach (var child in go.Transform.children) CollectDraw(child.gameObject, clip, into);
    }

    void SortCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsDestroyed || c.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not null) continue; // nested: drawn by its parent
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    // ------------------------------------------------------------------ frame
    internal void ProcessInput()
    {
        RunLayoutGroups();
        var input = _world.Host.Input;
        if (!input.HasPointer) { IsPointerOverUI = PressStartedOverUI = false; _event.CurrentTarget = null; return; }
        var e = _event;
        var pos = input.PointerPosition;
        var graphic = RaycastGraphic(pos);
        var hit = graphic?.GameObject;
        IsPointerOverUI = hit is not null;
        e.Position = pos;
        e.Delta = input.PointerDelta;
        e.ScrollDelta = input.WheelDelta;
        e.CurrentTarget = hit;
        e.ScaleFactor = graphic?.RectTransform?.ScaleFactor ?? 1f;

        if (input.PointerDown) { PressStartedOverUI = hit is not null; Press(hit); }
        else if (!input.PointerHeld && !input.PointerUp) PressStartedOverUI = false;
        UpdateHover(hit);
        if (input.PointerHeld && !input.PointerDown) Drag();
        if (input.PointerUp) Release(hit);
        if (e.ScrollDelta != 0f && hit is not null) Send<IScrollHandler>(FindHandler<IScrollHandler>(hit), static (h, e) => h.OnScroll(e));
    }

    void Press(GameObject? hit)
    {
        var e = _event;
        e.PressPosition = e.Position;
        e.EligibleForClick = true;
        e.Dragging = false;
        if (FindHandler<Selectable>(hit) is null) Select(null);
        var down = FindHandler<IPointerDownHandler>(hit);
        e.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        e.PointerPress = down ?? e.ClickTarget;
        e.PointerDrag = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        Send<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
    }

    void Drag()
    {
        var e = _event;
        if (!EngineObject.Alive(e.PointerDrag)) return;
        if (!e.Dragging && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            e.EligibleForClick = false;
            Send<IBeginDragHandler>(e.PointerDrag, static (h, e) => h.OnBeginDrag(e));
        }
        if (e.Dragging && e.Delta != Vector2.Zero) Send<IDragHandler>(e.PointerDrag, static (h, e) => h.OnDrag(e));
    }

    void Release(GameObject? hit)
    {
        var e = _event;
        Send<IPointerUpHandler>(e.PointerPress, static (h, e) => h.OnPointerUp(e));
        var click = FindHandler<IPointerClickHandler>(hit);
        if (e.EligibleForClick && click is not null && click == e.ClickTarget)
            Send<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
        if (e.Dragging) Send<IEndDragHandler>(e.PointerDrag, static (h, e) => h.OnEndDrag(e));
        e.PointerPress = null; e.PointerDrag = null; e.ClickTarget = null;
        e.Dragging = false; e.EligibleForClick = false;
    }

    /// <summary>Enter and exit go to every object that joined or left the chain from the target up to its root.</summary>
    void UpdateHover(GameObject? hit)
    {
        _hoverNext.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) _hoverNext.Add(t.gameObject);
        if (SameChain()) return;
        foreach (var old in _hover)
            if (!_hoverNext.Contains(old) && old.ActiveInHierarchy) Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
        foreach (var now in _hoverNext)
            if (!_hover.Contains(now)) Send<IPointerEnterHandler>(now, static (h, e) => h.OnPointerEnter(e));
        _hover.Clear();
        _hover.AddRange(_hoverNext);
    }

    bool SameChain()
    {
        if (_hover.Count != _hoverNext.Count) return false;
        for (int i = 0; i < _hover.Count; i++) if (_hover[i] != _hoverNext[i]) return false;
        return true;
    }

    internal void LateTick()
    {
        float dt = _world.Host.Time.UnscaledDeltaTime;
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            var s = _fades[i];
            var g = s.fadeGraphic;
            if (s.IsDestroyed || g is null || g.IsDestroyed) { _fades.RemoveAt(i); continue; }
            s.fadeElapsed += dt;
            float t = s.fadeDuration > 0f ? s.fadeElapsed / s.fadeDuration : 1f;
            g.StateTint = Color.Lerp(s.fadeFrom, s.fadeTo, t);
            if (t >= 1f) { s.fadeGraphic = null; _fades.RemoveAt(i); }
        }
        RunLayoutGroups();
        for (int i = _scrollRects.Count - 1; i >= 0; i--)
            if (i < _scrollRects.Count && _scrollRects[i].IsActiveAndEnabled) _scrollRects[i].KeepInBounds();
    }

    void RunLayoutGroups()
    {
        // Groups run in the order they were enabled; a group nested in another settles a frame later at worst.
        for (int i = 0; i < _layoutGroups.Count; i++)
            if (_layoutGroups[i].IsActiveAndEnabled) _layoutGroups[i].LayoutNow();
    }

    // ------------------------------------------------------------------ helpers
    /// <summary>The nearest object from <paramref name="start"/> up its parents with an active handler of the type.</summary>
    static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.gameObject.components)
                if (c is T && c.IsActiveAndEnabled) return t.gameObject;
        return null;
    }

    // Handlers take static lambdas, so a frame with no events allocates nothing.
    void Send<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || !go.ActiveInHierarchy) return;
        foreach (var h in go.GetComponents<T>())
            if (h is Component c && c.IsActiveAndEnabled) call(h, _event);
    }
}
