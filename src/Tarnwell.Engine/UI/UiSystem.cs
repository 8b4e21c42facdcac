using System.Numerics;

namespace Tarnwell.Engine;

/// Implemented by layout components (layout groups, size fitters); called top-down in the layout pass,
/// before the element's children are placed.
public interface ILayoutController
{
    void ApplyLayout();
}

/// Canvases, the layout pass, UI drawing, UI hit testing and pointer routing to UI handlers.
public sealed class UiSystem
{
    private const float DragThreshold = 10f;

    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiHit> _hits = new();
    private readonly PointerEventData _event = new();
    private readonly List<ILayoutController> _layoutScratch = new();
    private SceneObject? _pressHandler;
    private IDragHandler? _dragHandler;
    private bool _dragging;
    private Vector2 _lastPosition;
    private RootOrder? _rootOrder;

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// Whether a press this frame went to a UI element (any layer).
    public SceneObject? CurrentPressTarget => _pressHandler;

    // ---------- layout ----------

    public void Layout()
    {
        foreach (var c in _canvases)
        {
            if (!c.isActiveAndEnabled || IsNested(c)) continue;
            if (c.isOverlay && c.transform.parent == null) c.PlaceRoot();
            LayoutTree(c.sceneObject);
        }
    }

    private void LayoutTree(SceneObject obj)
    {
        if (!obj.activeInHierarchy) return;
        var rt = obj.GetComponent<RectTransform>();
        rt?.Apply();
        foreach (var comp in obj.components)
            if (comp is ILayoutController lc && comp.isActiveAndEnabled) lc.ApplyLayout();
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++) LayoutTree(children[i].sceneObject);
    }

    private static bool IsNested(Canvas c) => c.transform.parent?.sceneObject.GetComponentInParent<Canvas>() != null;

    // ---------- drawing ----------

    /// Draws the overlay canvases, lowest sorting order first.
    public void Draw(IRenderer renderer)
    {
        CollectRoots(overlayOnly: true);
        for (int i = _roots.Count - 1; i >= 0; i--) DrawCanvas(_roots[i], renderer, Camera.main);
        _roots.Clear();
    }

    internal void DrawCanvas(Canvas canvas, IRenderer renderer, Camera? camera)
    {
        if (IsNested(canvas)) return; // drawn with its parent canvas
        DrawTree(canvas.sceneObject, new UiDrawContext(renderer, canvas, camera, 1f), null);
        renderer.SetClip(null);
    }

    private void DrawTree(SceneObject obj, UiDrawContext ctx, Rect? clip)
    {
        if (!obj.activeInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            if (group.alpha <= 0f) return;
            ctx = new UiDrawContext(ctx.renderer, ctx.canvas, ctx.camera, ctx.alpha * group.alpha);
        }
        foreach (var comp in obj.components)
        {
            if (comp is Graphic g && g.isActiveAndEnabled)
            {
                try
                {
                    g.Draw(ctx);
                }
                catch (Exception e)
                {
                    _runtime.ReportException(e, $"drawing {g}");
                }
            }
        }
        var mask = obj.GetComponent<RectMask>();
        Rect? childClip = clip;
        if (mask != null && mask.enabled)
        {
            childClip = Intersect(clip, ScreenRect(obj, ctx));
            ctx.renderer.SetClip(childClip);
        }
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].sceneObject, ctx, childClip);
        if (mask != null && mask.enabled) ctx.renderer.SetClip(clip);
    }

    private static Rect ScreenRect(SceneObject obj, in UiDrawContext ctx)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) return new Rect(-1e6f, -1e6f, 2e6f, 2e6f);
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var a = ctx.ToScreen(c[0]);
        var b = ctx.ToScreen(c[2]);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a == null) return b;
        var min = Vector2.Max(a.Value.min, b.min);
        var max = Vector2.Max(min, Vector2.Min(a.Value.max, b.max));
        return Rect.FromMinMax(min, max);
    }

    // ---------- hit testing ----------

    /// Every UI element under the point, topmost first (overlays above world-space canvases).
    public void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        results.Clear();
        CollectRoots(overlayOnly: false);
        var camera = Camera.main;
        foreach (var canvas in _roots)
            HitTree(canvas.sceneObject, canvas, screenPoint, camera, results, clipOk: true);
        _roots.Clear();
    }

    public List<UiHit> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<UiHit>();
        RaycastAll(screenPoint, list);
        return list;
    }

    private void HitTree(SceneObject obj, Canvas canvas, Vector2 p, Camera? camera, List<UiHit> results, bool clipOk)
    {
        if (!obj.activeInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.enabled && !group.blocksRaycasts) return;
        var mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.enabled)
        {
            var g = obj.GetComponent<Graphic>();
            var rt = obj.GetComponent<RectTransform>();
            if (rt != null && !InsideRect(obj, rt, canvas, p, camera)) clipOk = false;
            _ = g;
        }
        var children = obj.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) HitTree(children[i].sceneObject, canvas, p, camera, results, clipOk);
        if (!clipOk) return;
        var comps = obj.components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic gr && gr.raycastTarget && gr.isActiveAndEnabled && gr.HitTest(p, camera))
                results.Add(new UiHit(gr, canvas));
    }

    private static bool InsideRect(SceneObject obj, RectTransform rt, Canvas canvas, Vector2 p, Camera? camera)
    {
        Vector2 cp = p;
        if (!canvas.isOverlay)
        {
            if (camera == null) return false;
            cp = camera.ScreenToWorldPoint(p);
        }
        return rt.rect.Contains(obj.transform.InverseTransformPoint(cp));
    }

    /// Root canvases, topmost first.
    private void CollectRoots(bool overlayOnly)
    {
        _roots.Clear();
        foreach (var c in _canvases)
            if (c.isActiveAndEnabled && !IsNested(c) && (!overlayOnly || c.isOverlay)) _roots.Add(c);
        _rootOrder ??= new RootOrder(_runtime);
        _roots.Sort(_rootOrder);
    }

    private sealed class RootOrder : IComparer<Canvas>
    {
        private readonly GameRuntime _runtime;

        public RootOrder(GameRuntime runtime) => _runtime = runtime;

        // Topmost first: overlays above world canvases; higher sorting order above; later above earlier.
        public int Compare(Canvas? a, Canvas? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a == null) return 1;
            if (b == null) return -1;
            if (a.isOverlay != b.isOverlay) return a.isOverlay ? -1 : 1;
            if (a.isOverlay)
            {
                int c = b.sortingOrder.CompareTo(a.sortingOrder);
                return c != 0 ? c : b.drawSequence.CompareTo(a.drawSequence);
            }
            return _runtime.CompareDrawOrder(b, a);
        }
    }

    // ---------- pointer routing ----------

    internal void ProcessPointer(PointerInput pointer)
    {
        var p = pointer.position;
        _event.position = p;
        _event.delta = p - _lastPosition;
        _lastPosition = p;

        if (pointer.wheelDelta != 0f)
        {
            RaycastAll(p, _hits);
            var target = _hits.Count > 0 ? FindHandler<IScrollHandler>(_hits[0].sceneObject) : null;
            if (target != null)
            {
                _event.scrollDelta = pointer.wheelDelta;
                Safe(() => target.OnScroll(_event), "OnScroll");
            }
        }

        if (pointer.wasPressedThisFrame)
        {
            RaycastAll(p, _hits);
            _event.pressPosition = p;
            _event.hitObject = _hits.Count > 0 ? _hits[0].sceneObject : null;
            _pressHandler = null;
            _dragHandler = null;
            _dragging = false;
            if (_event.hitObject != null)
            {
                var down = FindHandler<IPointerDownHandler>(_event.hitObject);
                var click = FindHandlerObject<IPointerClickHandler>(_event.hitObject);
                _dragHandler = FindHandler<IDragHandler>(_event.hitObject);
                _pressHandler = click ?? (down as Component)?.sceneObject ?? (_dragHandler as Component)?.sceneObject;
                _event.pressTarget = _pressHandler;
                if (down != null) Safe(() => down.OnPointerDown(_event), "OnPointerDown");
            }
        }
        else if (pointer.isPressed && _dragHandler != null)
        {
            if (!_dragging && Vector2.Distance(p, _event.pressPosition) >= DragThreshold)
            {
                _dragging = true;
                _event.dragging = true;
                Safe(() => _dragHandler.OnBeginDrag(_event), "OnBeginDrag");
            }
            if (_dragging) Safe(() => _dragHandler.OnDrag(_event), "OnDrag");
        }

        if (pointer.wasReleasedThisFrame)
        {
            var pressed = _pressHandler;
            if (pressed != null)
            {
                var up = FindHandler<IPointerUpHandler>(pressed);
                if (up != null) Safe(() => up.OnPointerUp(_event), "OnPointerUp");
            }
            if (_dragging && _dragHandler != null) Safe(() => _dragHandler.OnEndDrag(_event), "OnEndDrag");
            else if (pressed != null && pressed.IsAlive())
            {
                RaycastAll(p, _hits);
                var under = _hits.Count > 0 ? FindHandlerObject<IPointerClickHandler>(_hits[0].sceneObject) : null;
                if (under == pressed)
                {
                    foreach (var comp in pressed.components.ToArray())
                        if (comp is IPointerClickHandler ch && comp.isActiveAndEnabled)
                            Safe(() => ch.OnPointerClick(_event), "OnPointerClick");
                }
            }
            _pressHandler = null;
            _dragHandler = null;
            _dragging = false;
            _event.dragging = false;
        }
    }

    private static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.transform; t != null; t = t.parent)
        {
            foreach (var c in t.sceneObject.components)
                if (c is T h && c.isActiveAndEnabled) return h;
            if (t.sceneObject.GetComponent<Canvas>() != null && t.parent == null) break;
        }
        return null;
    }

    private static SceneObject? FindHandlerObject<T>(SceneObject start) where T : class =>
        (FindHandler<T>(start) as Component)?.sceneObject;

    private void Safe(Action a, string what)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, what);
        }
    }
}
