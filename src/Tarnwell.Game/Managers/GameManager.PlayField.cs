using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game;

// lead: members the tap input calls that the session controller did not have yet. Minimal bodies;
// the lifelines code replaces them (move them into your files and delete this one when you do).
public sealed partial class GameManager
{
    public float dismissPenaltyInSeconds = 5f;
    public bool isColorSwapPrimed;
    public GateColor selectedSwapColor = GateColor.Blue;

    /// lead: the colour swap's second step (spends the lifeline in the full version).
    public void ExecuteColorSwap(PlaneController targetPlane)
    {
        if (targetPlane.IsAlive()) targetPlane.ChangeColor(selectedSwapColor);
        isColorSwapPrimed = false;
    }

    /// lead: a tap into nothing un-primes the colour swap (and closes the picker in the full version).
    public void CancelBoosterActions()
    {
        isColorSwapPrimed = false;
    }

    /// lead: shows or hides the dismiss button (the full version shows dismissPlaneButton's object).
    public void SetDismissButtonVisibility(bool isVisible) => DismissButtonWanted = isVisible;

    /// lead: what the tap input last asked of the dismiss button.
    public bool DismissButtonWanted { get; private set; }

    /// lead: the time cost of a dismissal (the penalty text comes with the full version).
    public void ApplyDismissPenalty()
    {
        if (isGameOver) return;
        timer -= dismissPenaltyInSeconds;
        Log.Info($"Applied {dismissPenaltyInSeconds}s penalty. Timer is now {timer}.");
    }
}
