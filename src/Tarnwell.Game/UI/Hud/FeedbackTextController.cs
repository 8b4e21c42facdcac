using System.Collections;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// Sets a feedback text and its colour; `Flash` shows one for a moment and clears it.
public sealed class FeedbackTextController : Component
{
    public Label? feedbackText;

    /// Shown behind the text while there is one (optional).
    public SceneObject? background;

    /// Seconds a flashed text stays, then fades over a fifth of that.
    public float flashSeconds = 1.4f;

    private Routine? _flash;

    public void SetText(string message, Color color)
    {
        if (!feedbackText.IsAlive()) return;
        feedbackText!.text = message;
        feedbackText.color = color;
        if (background.IsAlive()) background!.SetActive(!string.IsNullOrEmpty(message));
    }

    /// Shows a message briefly, on real time (it also clears in a paused level).
    public void Flash(string message, Color color)
    {
        _flash?.Stop();
        SetText(message, color);
        _flash = sceneObject.activeInHierarchy ? StartRoutine(FadeOut(color)) : null;
    }

    private IEnumerator FadeOut(Color color)
    {
        yield return Wait.Realtime(flashSeconds);
        float fade = flashSeconds * 0.2f, t = 0f;
        while (t < fade && feedbackText.IsAlive())
        {
            feedbackText!.color = color.WithAlpha(color.a * (1f - t / fade));
            yield return null;
            t += Time.unscaledDeltaTime;
        }
        SetText("", color);
        _flash = null;
    }
}
