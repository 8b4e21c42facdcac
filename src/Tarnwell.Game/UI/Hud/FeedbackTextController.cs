using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// Sets a feedback text and its colour.
public sealed class FeedbackTextController : Component
{
    public Label? feedbackText;

    public void SetText(string message, Color color)
    {
        if (!feedbackText.IsAlive()) return;
        feedbackText!.text = message;
        feedbackText.color = color;
    }
}
