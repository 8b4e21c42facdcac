namespace Tarnwell.Engine;

/// The drawing order of sorting layers, back to front. The order is a setting of the game.
public sealed class SortingLayers
{
    private readonly List<string> _order = new() { "Default" };

    public IReadOnlyList<string> Order => _order;

    public void Set(params string[] backToFront)
    {
        _order.Clear();
        _order.AddRange(backToFront);
        if (!_order.Contains("Default")) _order.Insert(0, "Default");
    }

    /// The index of a layer; unknown layers draw with "Default".
    public int IndexOf(string? layer)
    {
        if (layer != null)
        {
            int i = _order.IndexOf(layer);
            if (i >= 0) return i;
        }
        return _order.IndexOf("Default");
    }
}
