using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game;

/// Finds out which user interface object takes a tap away from the play field: given the UI hits
/// under the pointer (topmost first), it names each by its path in the scene. Silent unless
/// `logHits` is set; nothing in the game calls it, it is there for a maintainer chasing a lost tap.
public sealed class DebugBlockingUI : Component
{
    public const string LinePrefix = "DebugBlockingUI: ";

    /// Off: the hits are looked at and nothing is written.
    public bool logHits;

    public void ReportBlockingHits(IReadOnlyList<UiHit>? results)
    {
        if (!logHits || results == null) return;
        for (int i = 0; i < results.Count; i++)
        {
            var hit = results[i];
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}hit {1}: {2} (layer {3})", LinePrefix, i, GetHierarchyPath(hit.sceneObject), hit.layer));
        }
    }

    /// The names of the object and its ancestors, from the root down, joined by "/"; empty for none.
    public static string GetHierarchyPath(SceneObject? obj) =>
        obj == null ? "" : InputManager.GetHierarchyPath(obj);
}
