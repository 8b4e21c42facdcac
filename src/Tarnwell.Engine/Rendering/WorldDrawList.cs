/*
 * Keeps the registered cameras and drawables of a runtime and draws the visible ones back to front
 * through the main camera. Each Draw call filters the drawables into a scratch list, sorts it with
 * DrawOrder and draws the items in turn. CompareDrawOrder exposes the same ordering to other
 * callers, so both agree on what lies on top.
 */
namespace Tarnwell.Engine;

/// The world's cameras and drawables of one runtime, and the order they are drawn and picked in.
internal sealed class WorldDrawList
{
    private readonly GameRuntime _runtime;
    private readonly List<IWorldDrawable> _drawables = new();
    /// <summary>
    /// Reused between frames to avoid allocating, and emptied after drawing so it holds no
    /// reference to a removed drawable.
    /// </summary>
    private readonly List<IWorldDrawable> _drawList = new();
    private readonly List<Camera> _cameras = new();
    private DrawOrder? _drawOrder;
    private Comparison<IWorldDrawable>? _drawComparison;

    public WorldDrawList(GameRuntime runtime) => _runtime = runtime;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    public void RemoveCamera(Camera c) => _cameras.Remove(c);

    public void AddDrawable(IWorldDrawable d)
    {
        // Adding twice keeps one entry, so nothing is drawn twice and a single removal is enough.
        if (!_drawables.Contains(d)) _drawables.Add(d);
    }

    public void RemoveDrawable(IWorldDrawable d) => _drawables.Remove(d);

    public int DrawableCount => _drawables.Count;

    /// Draws the world through the main camera.
    public void Draw(IRenderer renderer)
    {
        var camera = Camera.main;
        if (camera != null)
        {
            _drawList.Clear();
            // Iterating a copy lets a drawable register or unregister others while it draws
            // without breaking the loop below.
            foreach (var d in _drawables)
                if (d.isVisible) _drawList.Add(d);
            _drawOrder ??= new DrawOrder(_runtime.SortingLayers);
            // A cached comparison: sorting through an IComparer allocates a delegate each call.
            _drawComparison ??= _drawOrder.Compare;
            _drawList.Sort(_drawComparison);
            foreach (var d in _drawList)
            {
                // Caught per item, so one failing drawable is reported and the rest still draw.
                try
                {
                    d.Draw(renderer, camera);
                }
                catch (Exception e)
                {
                    _runtime.ReportException(e, $"drawing {d}");
                }
            }
            _drawList.Clear();
        }
    }

    /// <summary>
    /// A positive result means a is drawn after b, and so over it.
    /// </summary>
    public int CompareDrawOrder(IWorldDrawable a, IWorldDrawable b) => (_drawOrder ??= new DrawOrder(_runtime.SortingLayers)).Compare(a, b);

    private sealed class DrawOrder : IComparer<IWorldDrawable>
    {
        private readonly SortingLayers _layers;

        public DrawOrder(SortingLayers layers) => _layers = layers;

        public int Compare(IWorldDrawable? a, IWorldDrawable? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a == null) return -1;
            if (b == null) return 1;
            int c = _layers.IndexOf(a.sortingLayerName).CompareTo(_layers.IndexOf(b.sortingLayerName));
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            // List.Sort is not stable, so the sequence settles ties that could otherwise swap
            // between frames.
            return c != 0 ? c : a.drawSequence.CompareTo(b.drawSequence);
        }
    }
}
