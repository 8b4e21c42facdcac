namespace Tarnwell.Engine;

/// Fades and blocks a UI subtree: `alpha` multiplies the drawing of everything below it,
/// `blocksRaycasts` false lets taps pass through the subtree, `interactable` false disables its widgets.
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;

    /// Whether every enabled group on the element and its ancestors lets widgets be used.
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.isActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }
}
