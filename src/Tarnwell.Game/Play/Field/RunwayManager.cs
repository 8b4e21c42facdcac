using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// The runway's parking spots: handed out first free first, taken back when a plane leaves, and a
/// drawing order per spot so planes on later spots draw over earlier ones.
public sealed class RunwayManager : Component
{
    public const int RUNWAY_BASE_SORTING_ORDER = 10;

    public Transform[] parkingSpots = Array.Empty<Transform>();

    private readonly List<Transform> availableSpots = new();

    /// The live runway of the current scene; a runway destroyed with an earlier scene reads as absent.
    public static RunwayManager? Instance => RuntimeSingleton<RunwayManager>.Get();

    /// The free spots in the order they will be handed out.
    public IReadOnlyList<Transform> AvailableSpots => availableSpots;

    protected override void Awake()
    {
        if (!RuntimeSingleton<RunwayManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        availableSpots.Clear();
        foreach (var spot in parkingSpots)
            if (spot != null && !availableSpots.Contains(spot)) availableSpots.Add(spot);
    }

    protected override void OnDestroy()
    {
        RuntimeSingleton<RunwayManager>.Unregister(this);
    }

    public bool HasAvailableSpot() => availableSpots.Count > 0;

    /// Takes the first free spot for the plane and gives the plane the spot's drawing order.
    public Transform? AssignSpotToPlane(PlaneController? plane)
    {
        if (!plane.IsAlive() || availableSpots.Count == 0) return null;
        var spot = availableSpots[0];
        availableSpots.RemoveAt(0);
        int i = Array.IndexOf(parkingSpots, spot);
        if (i >= 0)
        {
            var body = plane!.GetComponent<SpriteRenderer>();
            if (body != null) body.sortingOrder = RUNWAY_BASE_SORTING_ORDER + i;
            var canvas = plane.GetComponentInChildren<Canvas>(includeInactive: true);
            if (canvas != null) canvas.sortingOrder = RUNWAY_BASE_SORTING_ORDER + 1 + i;
        }
        return spot;
    }

    /// Gives a spot back; the free list is then kept in name order (ordinal).
    public void FreeUpSpot(Transform? spot)
    {
        if (spot == null || availableSpots.Contains(spot)) return;
        availableSpots.Add(spot);
        SortByName(availableSpots);
        Log.Info("Spot Freed: " + spot.sceneObject.name);
    }

    /// True when no plane is landing or parked.
    public bool IsEmpty() => availableSpots.Count == parkingSpots.Length;

    // Stable insertion sort by ordinal name: a handful of spots, and no allocation.
    private static void SortByName(List<Transform> spots)
    {
        for (int i = 1; i < spots.Count; i++)
        {
            var item = spots[i];
            int j = i - 1;
            while (j >= 0 && string.CompareOrdinal(spots[j].sceneObject.name, item.sceneObject.name) > 0)
            {
                spots[j + 1] = spots[j];
                j--;
            }
            spots[j + 1] = item;
        }
    }
}
