using Tarnwell.Engine;
using Tarnwell.Game.Play.Modes;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Play;

/// Writes a mode's localised texts (<see cref="ModeText"/>) into the HUD; a key that fails to load
/// is logged and the mode's fallback text shown.
internal static class ModeTexts
{
    /// The goal line; {0} and {1} in the table's text take the mode's values.
    public static void ShowGoal(ModeText intro, HUDController? hud) =>
        Strings.GetLocalizedString(GameManager.StringTable, intro.Key, null, r =>
        {
            string text = r.Succeeded ? Fill(r.Text, intro.P0, intro.P1) : intro.Fallback;
            if (!r.Succeeded) LogFailure(intro.Key, r.Error);
            // The answer comes on a later frame; the HUD of the scene that asked may be gone.
            if (hud.IsAlive()) hud!.UpdateGoalText(text);
        });

    public static void ShowAcronym(ModeText acronym, Label? label) =>
        Strings.GetLocalizedString(GameManager.StringTable, acronym.Key, null, r =>
        {
            if (!r.Succeeded) LogFailure(acronym.Key, r.Error);
            if (label.IsAlive()) label!.text = r.Succeeded ? r.Text : acronym.Fallback;
        });

    private static void LogFailure(string key, string? error) =>
        Log.Error(string.Format("Failed to load localized string for key: {0}. Error: {1}", key, error));

    private static string Fill(string text, string p0, string p1) => text.Replace("{0}", p0).Replace("{1}", p1);
}
