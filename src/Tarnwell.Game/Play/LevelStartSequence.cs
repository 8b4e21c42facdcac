/*
 * Plays the opening of a level as a coroutine, using the level index that LevelSetup has put in
 * the GameManager. Run hides the old panels, shows the title, starts the spawner and then waits on
 * PulseCountdown for 3, 2 and 1 in turn. With 1.5 seconds of title, about one per number and one
 * for the last word, it takes roughly 5.5 seconds plus any wait for the localised text.
 */
using System.Collections;
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// The start of a level: the title panel, the first wave, the 3-2-1 countdown and "GO!"; the level
/// is active when it ends.
internal sealed class LevelStartSequence
{
    private readonly GameManager _gm;

    public LevelStartSequence(GameManager gm) => _gm = gm;

    public IEnumerator Run()
    {
        GameManager.PlaySound("LevelOpening");
        if (_gm.PlaneSpawner != null) _gm.PlaneSpawner.sceneObject.SetActive(false);
        _gm.levelCompletePanel?.SetActive(false);
        _gm.levelFailedPanel?.SetActive(false);
        _gm.pauseMenuPanel?.SetActive(false);
        _gm.colorPickerPanel?.SetActive(false);
        _gm.UpdateUI();
        ShowLevelTitle(_gm.currentLevelIndex + 1);
        _gm.levelIntroPanel?.SetActive(true);
        // A failed level leaves the time scale at 0, so time is started again before the timed
        // steps that follow.
        Time.timeScale = 1f;
        yield return Wait.Seconds(1.5f);

        _gm.levelIntroPanel?.SetActive(false);
        if (_gm.PlaneSpawner != null)
        {
            _gm.PlaneSpawner.sceneObject.SetActive(true);
            _gm.PlaneSpawner.StartInitialSpawn();
        }
        if (_gm.countdownText.IsAlive()) _gm.countdownText!.sceneObject.SetActive(true);
        yield return PulseCountdown(3);
        yield return PulseCountdown(2);
        yield return PulseCountdown(1);

        GameManager.PlaySound("StartChime");
        bool done = false;
        LocalizedResult result = default;
        // The answer may come on a later frame, so the callback only stores it and the coroutine
        // waits for done before reading result.
        Strings.GetLocalizedString(GameManager.StringTable, "go", null, r =>
        {
            result = r;
            done = true;
        });
        yield return Wait.Until(() => done);
        if (result.Succeeded) GameManager.SetLabel(_gm.countdownText, result.Text);
        else
        {
            GameManager.SetLabel(_gm.countdownText, "GO!");
            Log.Error(string.Format("Failed to load localized string for key: go. Error: {0}", result.Error));
        }
        yield return Wait.Seconds(1f);

        if (_gm.countdownText.IsAlive()) _gm.countdownText!.sceneObject.SetActive(false);
        _gm.IsGameActive = true;
    }

    /// <summary>
    /// The number grows from scale 0.5 to 1.2 in 0.3 seconds, so at 0.15 it stands at 0.85; the 0.7
    /// second hold brings the pulse to about a second.
    /// </summary>
    private IEnumerator PulseCountdown(int number)
    {
        GameManager.PlaySound("CountDown");
        GameManager.SetLabel(_gm.countdownText, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_gm.countdownText.IsAlive()) _gm.countdownText!.transform.localScale = new Vector2(0.5f, 0.5f);
        float clock = 0f;
        while (true)
        {
            clock += Time.deltaTime;
            float s = 0.5f + (1.2f - 0.5f) * MathUtil.Clamp01(clock / 0.3f);
            if (_gm.countdownText.IsAlive()) _gm.countdownText!.transform.localScale = new Vector2(s, s);
            // Tested after the scale is set, so the last step lands on the full 1.2 even when a
            // frame overshoots.
            if (clock >= 0.3f) break;
            yield return null;
        }
        yield return Wait.Seconds(0.7f);
    }

    private void ShowLevelTitle(int levelNumber)
    {
        var title = _gm.localizedLevelTextEvent;
        if (!title.IsAlive()) return;
        title!.arguments = new object?[] { levelNumber };
        title.RefreshString();
    }
}
