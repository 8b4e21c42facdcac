using Tarnwell.Engine;

namespace Tarnwell.Game;

// The rainbow fleet: when the efficiency meter fills, the circling planes fit any gate until they
// have boarded; and the binding and refresh of the lifeline buttons.
public sealed partial class GameManager
{
    // Buttons that already carry our listener; one listener per button object however often the scene loads.
    private readonly HashSet<Button> _boundLifelineButtons = new();

    public Label? reviveLifelineCountText;

    /// Turns every circling plane into a rainbow plane; with none to turn, the meter empties at once.
    public void ActivateRainbowFleet()
    {
        // The meter's event is process-wide; only the controller of this thread's game answers it.
        if (sceneObject == null || sceneObject.runtime != GameRuntime.Current) return;
        Log.Info("RAINBOW FLEET ACTIVATED!");
        PlaySound("Powerup");
        activeRainbowPlanes = 0;
        foreach (var plane in SceneObject.FindObjectsOfType<PlaneController>())
        {
            if (!plane.IsAlive() || plane.currentState != PlaneState.InHolding) continue;
            plane.SetRainbowState(true);
            RainbowFleetMember.Mark(plane);
            activeRainbowPlanes++;
        }
        if (activeRainbowPlanes == 0) ResetEfficiencyMeter();
    }

    // The rainbow step of a boarding: the plane gets its colour back and is counted off the fleet.
    private void RainbowStepOnBoarding(PlaneController plane)
    {
        if (!plane.IsAlive() || !plane.isRainbowPlane) return;
        plane.SetRainbowState(false);
        CountOffRainbowPlane();
    }

    /// A rainbow plane of the fleet went without boarding (reroll, dismissal, level end).
    internal void OnRainbowPlaneRemoved(PlaneController plane) => CountOffRainbowPlane();

    private void CountOffRainbowPlane()
    {
        activeRainbowPlanes -= 1;
        if (activeRainbowPlanes > 0) return;
        activeRainbowPlanes = 0;
        ResetEfficiencyMeter();
    }

    private static void ResetEfficiencyMeter()
    {
        var meter = EfficiencyManager.Instance;
        if (meter.IsAlive()) meter!.ResetMeter();
    }

    /// Counts on the three lifeline buttons; an empty lifeline shows a faded icon and no count.
    public void UpdateLifelineUI()
    {
        var player = LifelineStore;
        int rerolls = player?.RerollLifelines ?? 0;
        int swaps = player?.ColorSwapLifelines ?? 0;
        int seconds = player?.AddSecondsLifelines ?? 0;
        ShowLifeline(rerollLifelineButton, rerollLifelineCountText, rerollLifelineIconImage, rerolls);
        ShowLifeline(colorSwapLifelineButton, colorSwapLifelineCountText, colorSwapLifelineIconImage, swaps);
        ShowLifeline(addSecondsLifelineButton, addSecondsLifelineCountText, addSecondsLifelineIconImage, seconds);
        if (reviveLifelineCountText.IsAlive()) reviveLifelineCountText!.text = LifelineSceneBuilder.ReviveLabel(seconds);
    }

    private static void ShowLifeline(Button? button, Label? countText, Image? icon, int count)
    {
        if (countText.IsAlive())
        {
            countText!.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            countText.sceneObject.SetActive(count > 0);
        }
        if (button.IsAlive()) button!.interactable = true;
        if (!icon.IsAlive()) return;
        var tint = AvailableTint(icon!);
        icon!.color = new Color(tint.r, tint.g, tint.b, tint.a * (count > 0 ? 1f : 0.5f));
    }

    /// An icon that follows the theme's booster tint shows that tint when available; others show white.
    private static Color AvailableTint(Image icon)
    {
        var applicator = icon.GetComponent<UIThemeApplicator>();
        var theme = ThemeManager.Instance.IsAlive() ? ThemeManager.Instance!.currentTheme : null;
        bool themed = applicator != null && applicator.elementType == UIThemeApplicator.UIElementType.RerollBoosterIcon;
        return themed && theme != null ? theme.rerollBoosterColor : Color.White;
    }

    // Called on every game-scene load: the booster buttons, the colour picker and the revive row.
    private void BindLifelineSceneReferences()
    {
        _boundLifelineButtons.RemoveWhere(b => !b.IsAlive());

        rerollLifelineButton = FindComponent<Button>(ObjectNames.RerollBooster);
        rerollLifelineIconImage = FindComponent<Image>(ObjectNames.RerollBoosterImage);
        rerollLifelineCountText = FindComponent<Label>(ObjectNames.RerollBoosterText);
        colorSwapLifelineButton = FindComponent<Button>(ObjectNames.ColorSwapBooster);
        colorSwapLifelineIconImage = FindComponent<Image>(ObjectNames.ColorSwapBoosterImage);
        colorSwapLifelineCountText = FindComponent<Label>(ObjectNames.ColorSwapBoosterText);
        colorPickerPanel = SceneObject.FindIncludingInactive(ObjectNames.ColorPicker);
        addSecondsLifelineButton = FindComponent<Button>(LifelineNames.AddSecondsBooster);
        addSecondsLifelineIconImage = FindComponent<Image>(LifelineNames.AddSecondsBoosterImage);
        addSecondsLifelineCountText = FindComponent<Label>(LifelineNames.AddSecondsBoosterText);
        reviveLifelineCountText = FindComponent<Label>(LifelineNames.ReviveAddSecondsLabel);
        penaltyTextTemplate ??= PenaltyText.Template;

        BindOnce(rerollLifelineButton, OnRerollLifelineClicked);
        BindOnce(colorSwapLifelineButton, OnColorSwapLifelineClicked);
        BindOnce(addSecondsLifelineButton, OnAddSecondsLifelineClicked);
        BindOnce(FindComponent<Button>(LifelineNames.ColorPickerBlue), () => OnColorSelectedForSwap(0));
        BindOnce(FindComponent<Button>(LifelineNames.ColorPickerRed), () => OnColorSelectedForSwap(1));
        BindOnce(FindComponent<Button>(LifelineNames.ColorPickerYellow), () => OnColorSelectedForSwap(2));
        BindOnce(FindComponent<Button>(LifelineNames.ReviveAddSecondsButton), OnAddSecondsLifelineClicked);
        BindOnce(FindComponent<Button>(LifelineNames.ReviveWatchAdButton), OnAddSecondsBoosterClicked);
    }

    private void BindOnce(Button? button, Action handler)
    {
        if (!button.IsAlive() || !_boundLifelineButtons.Add(button!)) return;
        button!.onClick.AddListener(handler);
    }
}
