/*
 * Fills an already built showcase scene with sample content, all from Start. The theme and plane
 * template go in first, then gate numbers, then the spawner, then the HUD texts and the mode
 * chosen by view. Two views also start a routine that waits three seconds for planes to reach the
 * holding pattern before changing them. Objects are looked up by type or name, and most missing
 * ones are skipped quietly.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game;

/// Sets a showcase scene up on its first frame: the theme, a few circling planes, gate numbers and the HUD
/// in one mode (or the result panel with two stars).
public sealed class ShowcaseDirector : Component
{
    public ShowcaseView view;
    public string themeName = ThemeLibrary.DefaultThemeName;
    public LevelCompletePanelController? panel;

    protected override void Start()
    {
        var theme = ThemeLibrary.Get(themeName);
        if (theme != null && ThemeManager.Instance.IsAlive()) ThemeManager.Instance!.ApplyTheme(theme);
        // Has to come before StartInitialSpawn below, or the first planes would be made from the
        // template the scene builder set.
        if (theme?.planeTemplate != null) SceneObject.FindObjectOfType<PlaneSpawner>(true)?.UseThemedPlaneTemplate(theme.planeTemplate);

        var values = new[] { 25, 40, 15 };
        int g = 0;
        // The index wraps around, so a fourth gate would get 25 again. Which gate gets which
        // number depends on the order the search returns.
        foreach (var gate in SceneObject.FindObjectsOfType<GateController>(true)) gate.Initialize(values[g++ % values.Length]);

        var spawner = SceneObject.FindObjectOfType<PlaneSpawner>(true);
        if (spawner != null)
        {
            // Configured before spawning is switched on, so the first planes already follow this
            // recipe: values from 10 to 30 and up to six in the pattern.
            spawner.Configure(new LevelRecipe { gameMode = GameMode.Classic, minPlaneValue = 10, maxPlaneValue = 30, maxPlanesInPattern = 6 });
            spawner.SetSpawning(true);
            spawner.StartInitialSpawn();
        }

        SetText(ObjectNames.HudCoinText, "1250");
        SetText(ObjectNames.RerollBoosterText, "3");
        SetText(ObjectNames.ColorSwapBoosterText, "2");
        SetText(HudSceneBuilder.AddSecondsBoosterText, "1");

        var hud = SceneObject.FindObjectOfType<HUDController>();
        // Leaving here also skips the result panel at the end of the method, so that view needs a
        // HUD too.
        if (hud == null) return;
        switch (view)
        {
            case ShowcaseView.GateClosed:
                // Needs at least one gate in the scene. It runs after the gates were initialised,
                // so the cleared state is not overwritten by a number.
                SceneObject.FindObjectsOfType<GateController>(true)[0].SetClearedState();
                goto case ShowcaseView.Timer;
            case ShowcaseView.GateRefused:
                StartRoutine(RefuseAPlane());
                goto case ShowcaseView.Timer;
            case ShowcaseView.MeterReady:
                StartRoutine(RainbowFleet());
                goto case ShowcaseView.Timer;
            case ShowcaseView.Timer:
            // Result shares the Timer setup, which then serves as the backdrop for the panel shown
            // after the switch.
            case ShowcaseView.Result:
                SetText(ObjectNames.GameModeText, "CLS");
                SetText(ObjectNames.TimerText, "0:46");
                hud.Initialize(HUDMode.Timer, 60f, 40f, 20f);
                // Agrees with the 0:46 written above; the clock text and the HUD value are set
                // separately, so change them together.
                hud.UpdateHUD(46f);
                hud.UpdateGoalText("Clear all gates!");
                break;
            case ShowcaseView.Score:
                SetText(ObjectNames.GameModeText, "PBF");
                SetText(ObjectNames.TimerText, "1:12");
                hud.Initialize(HUDMode.Score, 200f, 150f, 100f);
                hud.UpdateHUD(120f);
                hud.UpdateGoalText("Board <b>150</b> passengers");
                hud.SetScoreCounterVisible(true, "Passengers", 120);
                break;
            case ShowcaseView.GateCounter:
                SetText(ObjectNames.GameModeText, "GP");
                SetText(ObjectNames.TimerText, "0:58");
                hud.Initialize(HUDMode.GateCounter, 6f, 6f, 4f);
                hud.UpdateHUD(3f);
                hud.UpdateGoalText("Pop the gates to exact numbers");
                hud.SetScoreCounterVisible(true, "Gates", 0);
                // Must follow the call above, which shows the counter with a plain 0; this
                // replaces it with the fraction, matching the 3 passed to UpdateHUD.
                hud.SetScoreCounterValueAsString("3/6");
                break;
            case ShowcaseView.Bingo:
                SetText(ObjectNames.GameModeText, "SEQ");
                SetText(ObjectNames.TimerText, "0:38");
                hud.Initialize(HUDMode.Timer, 60f, 40f, 20f);
                hud.UpdateHUD(38f);
                hud.UpdateGoalText("Tick off the bingo card!");
                var items = new List<BingoCardItem>();
                // Even slots hold numbers and odd ones colours: slots 0, 2, 4, 6, 8 give 10, 15,
                // 20, 25, 30, while slots 1, 3, 5, 7, 9 give colour values 0, 1, 2, 0, 1.
                for (int i = 0; i < 10; i++)
                    items.Add(i % 2 == 0
                        ? new BingoCardItem { isNumber = true, numberValue = 10 + 5 * (i / 2) }
                        : new BingoCardItem { isNumber = false, color = (GateColor)(i / 2 % 3) });
                hud.ShowBingoCard(items);
                // Marks follow ShowBingoCard because they address its slots by index. Slots 0, 3
                // and 6 are the number 10, colour value 1 and the number 25, so both kinds appear
                // ticked.
                hud.MarkBingoSlotComplete(0, "#40DFCF", "BingoTick", true);
                hud.MarkBingoSlotComplete(3, "#40DFCF", "BingoTick", true);
                hud.MarkBingoSlotComplete(6, "#40DFCF", "BingoTick", true);
                break;
        }

        if (view == ShowcaseView.Result && panel.IsAlive())
        {
            var coin = SceneObject.Find(ObjectNames.HudCoinIcon);
            // Stops scaled game time, so the field stands still behind the panel.
            Time.timeScale = 0f;
            panel!.ShowResults(2, 120, coin?.transform, null, isLastLevel: false);
        }
    }

    // A full meter, and the circling planes turned into rainbow planes once they are in the pattern.
    private static System.Collections.IEnumerator RainbowFleet()
    {
        var meter = SceneObject.FindObjectOfType<EfficiencyManager>();
        if (meter != null)
        {
            // Sets the meter one short of its maximum and lets a reported dispatch supply the
            // rest, so filling goes through the meter's own logic.
            meter.currentEfficiency = meter.maxEfficiency - 1f;
            meter.OnPlaneDispatched();
        }
        yield return Wait.Seconds(3f);
        // Searched after the wait, so planes spawned meanwhile are included; those not in the
        // holding pattern at this moment stay ordinary.
        foreach (var plane in SceneObject.FindObjectsOfType<PlaneController>())
            if (plane.currentState == PlaneState.InHolding) plane.SetRainbowState(true);
    }

    // A circling plane turned away by a gate of another colour, once the planes are in the pattern.
    private static System.Collections.IEnumerator RefuseAPlane()
    {
        yield return Wait.Seconds(3f);
        var plane = SceneObject.FindObjectsOfType<PlaneController>().FirstOrDefault(p => p.currentState == PlaneState.InHolding);
        // Without a plane the gate search is skipped, and the check below then ends the routine
        // with nothing shown.
        var gate = plane == null ? null : SceneObject.FindObjectsOfType<GateController>().FirstOrDefault(g => g.gateColor != plane.planeColor);
        if (plane == null || gate == null) yield break;
        plane.ShowSelection(true);
        PlayFieldRefusal.Gate(plane, gate);
    }

    private static void SetText(string objectName, string text)
    {
        // Also finds inactive objects, so texts on hidden HUD parts can be filled in. A missing
        // object or label is ignored.
        var label = SceneObject.FindIncludingInactive(objectName)?.GetComponent<Label>();
        if (label != null) label.text = text;
    }
}
