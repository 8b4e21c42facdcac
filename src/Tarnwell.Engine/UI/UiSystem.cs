using System.Numerics;

namespace Tarnwell.Engine;

/// Canvases, the layout pass, UI drawing, UI hit testing and pointer routing to UI handlers.
/// Layout, drawing and hit testing allocate nothing in steady state.
public sealed class UiSystem
{
    /// Pointer travel in pixels before a press becomes a drag.
    public const float DragThreshold = 10f;

    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiHit> _hits = new();
    private readonly List<UiHit> _queryHits = new();
    private readonly List<IPostLayout> _postLayout = new();
    private readonly PointerEventData _event = new();
    private SceneObject? _pressTarget;
    private SceneObject? _clickObject;
    private IPointerDownHandler? _downHandler;
    private IPointerUpHandler? _upHandler;
    private IDragHandler? _dragHandler;
    private bool _dragging;
    private Vector2 _lastPosition;
    private RootOrder? _rootOrder;
    private Comparison<Canvas>? _rootComparison;

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// The element the current press went to (null when the press hit no UI handler).
    public SceneObject? CurrentPressTarget => _pressTarget;

    // ---------- layout ----------

    /// Sizes first (bottom-up calculation, top-down setting; widths before heights, since a wrapped
    /// label's height depends on its width), then every element placed in its parent.
    public void Layout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || IsNested(c)) continue;
            c.PlaceRoot();
            var root = c.sceneObject;
            Calculate(root, 0);
            SetLayout(root, 0);
            Calculate(root, 1);
            SetLayout(root, 1);
            PlaceChildren(root);
            RunPostLayout();
        }
    }

    private static void Calculate(SceneObject obj, int axis)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++) Calculate(children[i].sceneObject, axis);
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].enabled) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(SceneObject obj, int axis)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var comps = obj.components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController lc || !comps[i].enabled) continue;
                if ((lc is ILayoutSelfController) != (pass == 0)) continue;
                if (axis == 0) lc.SetLayoutHorizontal();
                else lc.SetLayoutVertical();
            }
        }
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++) SetLayout(children[i].sceneObject, axis);
    }

    /// Places every element below a root canvas (which placed itself) and collects the post-layout hooks.
    private void PlaceChildren(SceneObject obj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPostLayout pl && comps[i].enabled) _postLayout.Add(pl);
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (!child.activeSelf || child.IsDestroyed) continue;
            child.GetComponent<RectTransform>()?.Apply();
            PlaceChildren(child);
        }
    }

    private void RunPostLayout()
    {
        for (int i = 0; i < _postLayout.Count; i++)
        {
            try
            {
                _postLayout[i].PostLayout();
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"layout of {_postLayout[i]}");
            }
        }
        _postLayout.Clear();
    }

    private static bool IsNested(Canvas c) => c.transform.parent?.sceneObject.GetComponentInParent<Canvas>() != null;

    // ---------- drawing ----------

    /// Draws the overlay canvases, lowest sorting order first (world-space canvases draw among the sprites).
    public void Draw(IRenderer renderer)
    {
        CollectRoots(overlayOnly: true);
        for (int i = _roots.Count - 1; i >= 0; i--) DrawCanvas(_roots[i], renderer, Camera.main);
        _roots.Clear();
    }

    internal void DrawCanvas(Canvas canvas, IRenderer renderer, Camera? camera)
    {
        if (IsNested(canvas)) return; // drawn with its parent canvas
        if (!canvas.isOverlay && camera == null) return;
        DrawTree(canvas.sceneObject, new UiDrawContext(renderer, canvas, camera, 1f), null);
        renderer.SetClip(null);
    }

    private void DrawTree(SceneObject obj, UiDrawContext ctx, Rect? clip)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup group && group.enabled)
            {
                if (group.alpha <= 0f) return;
                ctx = new UiDrawContext(ctx.renderer, ctx.canvas, ctx.camera, ctx.alpha * group.alpha);
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled || g.IsDestroyed) continue;
            try
            {
                g.Draw(ctx);
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"drawing {g}");
            }
        }
        var children = obj.transform.children;
        if (children.Count == 0) return;
        var mask = obj.GetComponent<RectMask>();
        bool masked = mask != null && mask.enabled;
        Rect? childClip = clip;
        if (masked)
        {
            childClip = Intersect(clip, ScreenRect(obj, ctx));
            ctx.renderer.SetClip(childClip);
        }
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].sceneObject, ctx, childClip);
        if (masked) ctx.renderer.SetClip(clip);
    }

    private static Rect ScreenRect(SceneObject obj, in UiDrawContext ctx)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) return new Rect(-1e6f, -1e6f, 2e6f, 2e6f);
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = ctx.ToScreen(c[0]);
        var max = min;
        for (int i = 1; i < 4; i++)
        {
            var s = ctx.ToScreen(c[i]);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.FromMinMax(min, max);
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a == null) return b;
        var min = Vector2.Max(a.Value.min, b.min);
        var max = Vector2.Max(min, Vector2.Min(a.Value.max, b.max));
        return Rect.FromMinMax(min, max);
    }

    // ---------- hit testing ----------

    /// Every UI element under the point, topmost first: overlays by sorting order above world-space
    /// canvases; inside a canvas later siblings above earlier ones and children above their parent.
    /// Elements with raycastTarget false, under a CanvasGroup that does not block raycasts, or outside
    /// a RectMask above them are never hit.
    public void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        results.Clear();
        CollectRoots(overlayOnly: false);
        var camera = Camera.main;
        for (int i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            if (!canvas.isOverlay && camera == null) continue;
            HitTree(canvas.sceneObject, canvas, screenPoint, camera, results);
        }
        _roots.Clear();
    }

    public List<UiHit> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<UiHit>();
        RaycastAll(screenPoint, list);
        return list;
    }

    /// Whether the topmost UI element at the point is on the given layer (a press belongs to the UI
    /// only when the topmost hit is on "UI").
    public bool IsPointerOverLayer(Vector2 screenPoint, string layer)
    {
        RaycastAll(screenPoint, _queryHits);
        bool over = _queryHits.Count > 0 && _queryHits[0].layer == layer;
        _queryHits.Clear();
        return over;
    }

    /// Whether any UI element is under the point.
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _queryHits);
        bool over = _queryHits.Count > 0;
        _queryHits.Clear();
        return over;
    }

    private static void HitTree(SceneObject obj, Canvas canvas, Vector2 p, Camera? camera, List<UiHit> results)
    {
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup group && group.enabled && !group.blocksRaycasts) return;
            if (comps[i] is RectMask mask && mask.enabled && !InsideRect(obj, canvas, p, camera)) return;
        }
        var children = obj.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) HitTree(children[i].sceneObject, canvas, p, camera, results);
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic gr && gr.raycastTarget && gr.enabled && !gr.IsDestroyed && gr.HitTest(p, camera))
                results.Add(new UiHit(gr, canvas));
    }

    private static bool InsideRect(SceneObject obj, Canvas canvas, Vector2 p, Camera? camera)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) return true;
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
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || IsNested(c) || (overlayOnly && !c.isOverlay)) continue;
            // Placed here too, so a canvas created this frame is hit before its first layout pass.
            if (c.isOverlay) c.PlaceRoot();
            _roots.Add(c);
        }
        _rootOrder ??= new RootOrder(_runtime);
        // A cached comparison: sorting through an IComparer allocates a delegate each call.
        _rootComparison ??= _rootOrder.Compare;
        _roots.Sort(_rootComparison);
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

    /// Routes this frame's pointer to UI handlers: down and up to the handlers above the topmost hit,
    /// a click when the release lands on the element that took the press, drags after the pointer moved
    /// DragThreshold pixels, the wheel to the scroll handler under the pointer.
    internal void ProcessPointer(PointerInput pointer)
    {
        var p = pointer.position;
        _event.position = p;
        _event.delta = p - _lastPosition;
        _lastPosition = p;

        if (pointer.wheelDelta != 0f) RouteScroll(p, pointer.wheelDelta);

        if (pointer.wasPressedThisFrame) pointer.pressTakenByUi = RoutePress(p);
        else if (pointer.isPressed && _dragHandler != null) RouteDrag(p);

        if (pointer.wasReleasedThisFrame) RouteRelease(p);
    }

    private void RouteScroll(Vector2 p, float wheel)
    {
        RaycastAll(p, _hits);
        var target = _hits.Count > 0 ? FindHandler<IScrollHandler>(_hits[0].sceneObject) : null;
        _hits.Clear();
        if (target == null) return;
        _event.scrollDelta = wheel;
        try
        {
            target.OnScroll(_event);
        }
        catch (Exception e)
        {
            Report(e, "OnScroll", target);
        }
        _event.scrollDelta = 0f;
    }

    /// True when a handler took the press.
    private bool RoutePress(Vector2 p)
    {
        RaycastAll(p, _hits);
        var hit = _hits.Count > 0 ? _hits[0].sceneObject : null;
        _hits.Clear();
        _event.pressPosition = p;
        _event.hitObject = hit;
        _event.dragging = false;
        _pressTarget = null;
        _clickObject = null;
        _downHandler = null;
        _upHandler = null;
        _dragHandler = null;
        _dragging = false;
        if (hit == null) return false;

        _downHandler = FindHandler<IPointerDownHandler>(hit);
        _upHandler = FindHandler<IPointerUpHandler>(hit);
        _clickObject = FindClickObject(hit, p);
        _dragHandler = FindHandler<IDragHandler>(hit);
        _pressTarget = _clickObject ?? (_downHandler as Component)?.sceneObject ?? (_dragHandler as Component)?.sceneObject;
        _event.pressTarget = _pressTarget;
        if (_downHandler != null)
        {
            try
            {
                _downHandler.OnPointerDown(_event);
            }
            catch (Exception e)
            {
                Report(e, "OnPointerDown", _downHandler);
            }
        }
        return _pressTarget != null;
    }

    private void RouteDrag(Vector2 p)
    {
        var handler = _dragHandler!;
        if (!_dragging)
        {
            if (Vector2.Distance(p, _event.pressPosition) < DragThreshold) return;
            _dragging = true;
            _event.dragging = true;
            // A press that turns into a drag of something else (a button inside a scroll view) is
            // released at once and gives no click.
            if (_upHandler != null && !ReferenceEquals(_upHandler, handler))
            {
                SendUp();
                _upHandler = null;
            }
            if (_clickObject != (handler as Component)?.sceneObject) _clickObject = null;
            try
            {
                handler.OnBeginDrag(_event);
            }
            catch (Exception e)
            {
                Report(e, "OnBeginDrag", handler);
            }
        }
        try
        {
            handler.OnDrag(_event);
        }
        catch (Exception e)
        {
            Report(e, "OnDrag", handler);
        }
    }

    private void RouteRelease(Vector2 p)
    {
        SendUp();
        if (_dragging && _dragHandler != null)
        {
            try
            {
                _dragHandler.OnEndDrag(_event);
            }
            catch (Exception e)
            {
                Report(e, "OnEndDrag", _dragHandler);
            }
        }
        else if (_clickObject.IsAlive())
        {
            RaycastAll(p, _hits);
            var under = _hits.Count > 0 ? FindClickObject(_hits[0].sceneObject, p) : null;
            _hits.Clear();
            if (under == _clickObject) SendClick(_clickObject!, p);
        }
        _pressTarget = null;
        _clickObject = null;
        _downHandler = null;
        _upHandler = null;
        _dragHandler = null;
        _dragging = false;
        _event.dragging = false;
    }

    private void SendUp()
    {
        var up = _upHandler;
        if (up == null || (up is Component c && c.IsDestroyed)) return;
        try
        {
            up.OnPointerUp(_event);
        }
        catch (Exception e)
        {
            Report(e, "OnPointerUp", up);
        }
    }

    private void SendClick(SceneObject target, Vector2 p)
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (i >= comps.Count) break; // a handler may remove components
            var comp = comps[i];
            if (comp is not IPointerClickHandler ch || !comp.isActiveAndEnabled) continue;
            if (comp is IPointerClickFilter f && !f.WantsClick(p)) continue;
            try
            {
                ch.OnPointerClick(_event);
            }
            catch (Exception e)
            {
                Report(e, "OnPointerClick", ch);
            }
        }
    }

    private static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].isActiveAndEnabled) return h;
        }
        return null;
    }

    /// The nearest object at or above `start` with a click handler that wants a click at the point.
    private static SceneObject? FindClickObject(SceneObject start, Vector2 p)
    {
        for (var t = start.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IPointerClickHandler || !comps[i].isActiveAndEnabled) continue;
                if (comps[i] is IPointerClickFilter f && !f.WantsClick(p)) continue;
                return t.sceneObject;
            }
        }
        return null;
    }

    private void Report(Exception e, string what, object handler) => _runtime.ReportException(e, $"{what} of {handler}");
}
