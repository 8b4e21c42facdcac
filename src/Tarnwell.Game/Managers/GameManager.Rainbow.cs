using Tarnwell.Engine;

namespace Tarnwell.Game;

// The rainbow fleet: when the efficiency meter fills, circling planes fit any gate.
public sealed partial class GameManager
{
    /// Turns every circling plane into a rainbow plane.
    public void ActivateRainbowFleet()
    {
        OnActivateRainbowFleet();
    }

    partial void OnActivateRainbowFleet();

    private void RainbowStepOnBoarding(PlaneController plane) => OnRainbowBoarding(plane);

    partial void OnRainbowBoarding(PlaneController plane);

    /// Refreshes the lifeline buttons and counts.
    public void UpdateLifelineUI() => OnUpdateLifelineUI();

    partial void OnUpdateLifelineUI();

    private void BindLifelineSceneReferences() => OnBindLifelineSceneReferences();

    partial void OnBindLifelineSceneReferences();
}
