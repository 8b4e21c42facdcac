using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// How a rainbow plane reads at a glance, also in a still frame: a turning ring of the three plane
/// colours around it, shown while the plane is a rainbow plane. The body keeps the plane's own colour
/// cycle; the rings of neighbouring planes start at different angles, so a fleet never looks alike.
public sealed class RainbowPlaneLook : Component
{
    public PlaneController? plane;
    public SceneObject? ring;

    /// Degrees per second the ring turns (clockwise).
    public float ringSpin = 120f;

    private bool _shown;

    protected override void Awake()
    {
        plane ??= GetComponent<PlaneController>();
        if (ring != null) ring.SetActive(false);
    }

    /// Whether the ring shows now.
    public bool IsShowing => _shown;

    protected override void LateUpdate()
    {
        bool rainbow = plane.IsAlive() && plane!.isRainbowPlane;
        if (rainbow != _shown)
        {
            _shown = rainbow;
            if (ring.IsAlive())
            {
                ring!.SetActive(rainbow);
                if (rainbow) ring.transform.localRotation = StartAngle(plane!.slotIndex);
            }
        }
        if (rainbow && ring.IsAlive()) ring!.transform.localRotation -= ringSpin * Time.deltaTime;
    }

    /// The ring's angle when a plane of a slot becomes a rainbow plane. The ring's colours repeat every
    /// 120 degrees: six slots share that repeat in steps of 20, the next six sit halfway between them.
    public static float StartAngle(int slot)
    {
        int s = Math.Abs(slot);
        return s % 6 * 20f + s / 6 % 2 * 10f;
    }
}
