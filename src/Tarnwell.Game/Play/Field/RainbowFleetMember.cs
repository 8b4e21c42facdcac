using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// Put on each plane of a rainbow fleet: a plane that goes while still a rainbow plane (destroyed by
/// a reroll, dismissed from the runway, ended with the scene) is counted off the fleet, so the meter
/// does not stay full for the rest of the level. A boarding clears the rainbow state first.
internal sealed class RainbowFleetMember : Component
{
    private PlaneController? _plane;
    private bool _countedOff;

    public static void Mark(PlaneController plane)
    {
        var member = plane.GetComponent<RainbowFleetMember>() ?? plane.sceneObject.AddComponent<RainbowFleetMember>();
        member._plane = plane;
        member._countedOff = false;
    }

    protected override void OnDestroy()
    {
        if (_countedOff || _plane == null || !_plane.isRainbowPlane) return;
        _countedOff = true;
        var gm = GameManager.Instance;
        if (gm.IsAlive()) gm!.OnRainbowPlaneRemoved(_plane);
    }
}
