using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// The view of one sequence row: its label, a tick when done and a highlight for the current row.
public sealed class SequenceItemView : Component
{
    public Label? labelText;
    public SceneObject? completedCheck;
    public Image? highlightBg;

    public void SetLabel(string text)
    {
        if (labelText.IsAlive()) labelText!.text = text;
    }

    public void SetCompleted(bool done)
    {
        if (completedCheck.IsAlive()) completedCheck!.SetActive(done);
        if (labelText.IsAlive()) labelText!.color = labelText.color.WithAlpha(done ? 0.65f : 1f);
    }

    public void SetHighlight(bool on)
    {
        if (highlightBg.IsAlive()) highlightBg!.enabled = on;
        if (labelText.IsAlive()) labelText!.bold = on;
    }
}
