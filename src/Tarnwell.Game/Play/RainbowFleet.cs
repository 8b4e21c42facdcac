using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// The rainbow fleet: when the efficiency meter fills, the circling planes fit any gate until they
/// have boarded; the meter empties when the last of them is gone.
internal sealed class RainbowFleet
{
    private readonly GameManager _gm;

    public RainbowFleet(GameManager gm) => _gm = gm;

    public void Activate()
    {
        Log.Info("RAINBOW FLEET ACTIVATED!");
        GameManager.PlaySound("Powerup");
        _gm.activeRainbowPlanes = 0;
        foreach (var plane in _gm.Scene.Planes)
        {
            if (!plane.IsAlive() || plane.currentState != PlaneState.InHolding) continue;
            plane.SetRainbowState(true);
            RainbowFleetMember.Mark(plane);
            _gm.activeRainbowPlanes++;
        }
        if (_gm.activeRainbowPlanes == 0) ResetEfficiencyMeter();
    }

    /// The rainbow step of a boarding: the plane gets its colour back and is counted off the fleet.
    public void OnBoarding(PlaneController plane)
    {
        if (!plane.IsAlive() || !plane.isRainbowPlane) return;
        plane.SetRainbowState(false);
        CountOff();
    }

    public void CountOff()
    {
        _gm.activeRainbowPlanes -= 1;
        if (_gm.activeRainbowPlanes > 0) return;
        _gm.activeRainbowPlanes = 0;
        ResetEfficiencyMeter();
    }

    private static void ResetEfficiencyMeter()
    {
        var meter = EfficiencyManager.Instance;
        if (meter.IsAlive()) meter!.ResetMeter();
    }
}
