using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// Keeps the circling planes clear of the HUD panels above the play field: while a panel that reaches
/// down over the holding pattern is shown (the bingo card), the pattern keeps its lowest point and
/// shrinks so that its top stays under the panel; when the panel hides, the authored pattern returns.
public sealed class HoldingPatternFitter : Component
{
    public PlaneSpawner? spawner;

    /// The HUD panels the planes must stay under, checked while each is shown.
    public readonly List<RectTransform> panelsAbove = new();

    /// Half the size of a circling plane with its selection ring, in world units.
    public float planeExtent = 0.7f;

    /// Space kept between a panel's lower edge and the highest plane, in world units.
    public float gap = 0.15f;

    /// The smallest radius the pattern shrinks to.
    public float minRadius = 1.6f;

    private Vector2 _authoredCenter;
    private float _authoredRadius;
    private bool _captured;
    private float _lastTop = float.NaN;

    /// The highest point a circling plane reaches with the current fit, in world units.
    public float PatternTop => spawner.IsAlive() && spawner!.holdingPatternCenter.IsAlive()
        ? spawner.holdingPatternCenter!.position.Y + spawner.holdingRadius + planeExtent
        : float.NaN;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    /// Refits the pattern to the panels shown now; cheap when nothing changed.
    public void Fit()
    {
        if (!spawner.IsAlive() || !spawner!.holdingPatternCenter.IsAlive()) return;
        var center = spawner.holdingPatternCenter!;
        if (!_captured)
        {
            _authoredCenter = center.position;
            _authoredRadius = spawner.holdingRadius;
            _captured = true;
        }
        float top = LowestPanelEdge();
        if (top.Equals(_lastTop)) return;
        _lastTop = top;

        float bottom = _authoredCenter.Y - _authoredRadius - planeExtent;
        float authoredTop = _authoredCenter.Y + _authoredRadius + planeExtent;
        float radius = top - gap >= authoredTop
            ? _authoredRadius
            : Math.Clamp((top - gap - bottom) * 0.5f - planeExtent, MathF.Min(minRadius, _authoredRadius), _authoredRadius);
        spawner.holdingRadius = radius;
        center.position = new Vector2(_authoredCenter.X, bottom + planeExtent + radius);
    }

    // The lowest lower edge of the shown panels, in world units; infinity when none is shown.
    private float LowestPanelEdge()
    {
        var camera = Camera.main;
        float lowest = float.PositiveInfinity;
        if (camera == null) return lowest;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var panel in panelsAbove)
        {
            if (!panel.IsAlive() || !panel.sceneObject.activeInHierarchy) continue;
            panel.GetWorldCorners(corners);
            float y = camera.ScreenToWorldPoint(Canvas.ToScreen(panel, corners[0])).Y;
            lowest = MathF.Min(lowest, y);
        }
        return lowest;
    }
}
