using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Play;

/// Turns at most one press per frame into a command: the UI has it first, then planes (the one drawn
/// on top), then the ground (runway, gates, other ground); a press into nothing cancels.
public sealed class InputManager : Component
{
    public const string UiLayer = "UI";
    public const string PlanesLayer = "Planes";
    public const string GroundLayer = "Ground";
    public const string RunwayTag = "Runway";

    public PlaneSpawner? planeSpawner;
    public Transform? runwayLandingPoint;

    private readonly List<UiHit> _uiHits = new();
    private readonly List<Collider2D> _worldHits = new();
    private PlaneController? _selectedPlane;
    private Button? _dismissButton;
    private bool _setUp;
    private PlaneState _selectedInState;

    // Planes landing, each with the gate it goes on to once parked (none yet for a runway tap).
    private readonly Dictionary<PlaneController, GateController?> _landings = new();

    /// The selected plane; a destroyed one reads as none.
    public PlaneController? SelectedPlane => _selectedPlane.IsAlive() ? _selectedPlane : null;

    protected override void Start()
    {
        if (!_setUp) Setup();
    }

    /// Finds the spawner, the runway's landing point and the dismiss button of this scene.
    public void Setup()
    {
        _setUp = true;
        var scene = GameSceneContext.Current;
        if (!planeSpawner.IsAlive()) planeSpawner = scene.Spawner;
        BindDismissButton();
        var runway = SceneObject.Find(ObjectNames.Runway);
        if (runway == null)
        {
            Log.Error("FATAL ERROR in InputManager: Could not find the Runway object! Is it tagged 'Runway'?");
            return;
        }
        runwayLandingPoint = runway.transform.Find(ObjectNames.LandingPoint);
        if (runwayLandingPoint == null)
            Log.Error("FATAL ERROR in InputManager: Found the Runway, but could not find its child 'LandingPoint'!");
        if (RunwayManager.Instance == null)
            Log.Error("FATAL ERROR in InputManager: The RunwayManager instance is missing; it must sit on the Runway object.");
    }

    private void BindDismissButton()
    {
        var button = SceneObject.FindIncludingInactive(ObjectNames.DismissPlaneButton)?.GetComponent<Button>();
        if (button == null || button == _dismissButton) return;
        _dismissButton = button;
        button.onClick.AddListener(OnDismissPlaneClicked);
    }

    protected override void Update()
    {
        var pointer = GameRuntime.Current?.Pointer;
        // A press a UI handler took (a button on any layer) is not the play field's.
        if (pointer == null || !pointer.wasPressedThisFrame || pointer.pressTakenByUi) return;
        HandlePress(pointer.position);
    }

    /// The tap pipeline for one press at a screen point.
    internal void HandlePress(Vector2 screenPoint)
    {
        var runtime = GameRuntime.Require();
        runtime.Ui.RaycastAll(screenPoint, _uiHits);
        bool belongsToUi = _uiHits.Count > 0 && _uiHits[0].layer == UiLayer;
        _uiHits.Clear();
        if (belongsToUi) return;

        var camera = Camera.main;
        if (camera == null)
        {
            TapIntoNothing();
            return;
        }
        Vector2 world = camera.ScreenToWorldPoint(screenPoint);
        Physics2D.Current.OverlapPointAll(world, _worldHits);

        PlaneController? tappedPlane = null;
        Collider2D? ground = null;
        var layers = runtime.SortingLayers;
        int bestLayer = int.MinValue;
        int bestOrder = int.MinValue;
        for (int i = 0; i < _worldHits.Count; i++)
        {
            var hit = _worldHits[i];
            string layer = hit.sceneObject.layer;
            if (layer == PlanesLayer)
            {
                var plane = hit.GetComponent<PlaneController>();
                var body = plane?.BodyRenderer;
                if (plane == null || body == null || body.sortingOrder <= -100) continue;
                int l = layers.IndexOf(body.sortingLayerName);
                int o = body.sortingOrder;
                // Layer first, then order; on a tie the earlier hit stays.
                if (l > bestLayer || (l == bestLayer && o > bestOrder))
                {
                    tappedPlane = plane;
                    bestLayer = l;
                    bestOrder = o;
                }
            }
            else if (layer == GroundLayer)
            {
                ground = hit;
            }
        }
        _worldHits.Clear();

        if (tappedPlane != null) HandlePlaneClick(tappedPlane);
        else if (ground != null) HandleGroundClick(ground);
        else TapIntoNothing();
    }

    private void TapIntoNothing()
    {
        if (SelectedPlane != null) DeselectPlane();
        var gm = GameManager.Instance;
        if (gm.IsAlive()) gm!.CancelBoosterActions();
    }

    private void HandlePlaneClick(PlaneController? plane)
    {
        if (!plane.IsAlive()) return;
        Log.Info($"Clicked on {plane!.name}. Its current state is: {plane.currentState}");
        var gm = GameManager.Instance;
        if (gm.IsAlive() && gm!.isColorSwapPrimed)
        {
            gm.ExecuteColorSwap(plane);
            return;
        }
        // A second tap deselects; a plane that has landed since it was selected is selected afresh,
        // so tapping the parked plane before its gate (the longer way) keeps it selected.
        if (plane == SelectedPlane && plane.currentState == _selectedInState)
        {
            DeselectPlane();
            return;
        }
        if (SelectedPlane != null && SelectedPlane != plane) DeselectPlane();
        _selectedPlane = plane;
        _selectedInState = plane.currentState;
        plane.ShowSelection(true);
        if (plane.currentState == PlaneState.OnRunway && gm.IsAlive()) gm!.SetDismissButtonVisibility(true);
    }

    private void HandleGroundClick(Collider2D ground)
    {
        var plane = SelectedPlane;
        if (plane == null) return;

        var gate = ground.GetComponent<GateController>();
        if (gate != null)
        {
            HandleGateClick(plane, gate);
            return;
        }

        if (!ground.CompareTag(RunwayTag)) return;
        if (plane.currentState != PlaneState.Spawning && plane.currentState != PlaneState.InHolding) return;
        // The plane stays selected, so the next gate tap sends it.
        TryLand(plane, null, "Runway is full! Cannot land more planes.");
    }

    /// Lands the plane on the first free spot; `gate` is where it goes on to once parked (none yet
    /// for a runway tap).
    private bool TryLand(PlaneController plane, GateController? gate, string runwayFullLog)
    {
        var runway = RunwayManager.Instance;
        if (runway == null || !runway.HasAvailableSpot())
        {
            Log.Info(runwayFullLog);
            PlayFieldRefusal.RunwayFull();
            return false;
        }
        if (!CanLand()) return false;
        var spot = runway.AssignSpotToPlane(plane);
        if (spot == null) return false;
        if (planeSpawner.IsAlive()) planeSpawner!.PlaneWasLanded(plane);
        _landings[plane] = gate;
        plane.StartLanding(runwayLandingPoint!, spot, () => OnLandingComplete(plane));
        return true;
    }

    /// Whether a landing plane has a gate to go on to once parked.
    public bool IsBoundForGate(PlaneController? plane) =>
        plane != null && _landings.TryGetValue(plane, out var gate) && gate != null;

    private void OnLandingComplete(PlaneController plane)
    {
        _landings.Remove(plane, out var gate);
        if (gate != null && CompleteDirectDispatch(plane, gate)) return;
        var gm = GameManager.Instance;
        if (SelectedPlane == plane && gm.IsAlive()) gm!.SetDismissButtonVisibility(true);
    }

    private void HandleGateClick(PlaneController plane, GateController gate)
    {
        var shown = gate.ShownCountText;
        if (shown == null)
        {
            Log.Error($"InputManager: gate '{gate.name}' has no count label; the plane cannot go there.");
            return;
        }
        if (!plane.IsValidGate(gate.gateColor, shown) || gate.isOccupied || gate.IsCleared)
        {
            PlayFieldRefusal.Gate(plane, gate);
            return;
        }
        if (!gate.dockingPoint.IsAlive())
        {
            Log.Error($"InputManager: gate '{gate.name}' has no docking point; the plane cannot go there.");
            return;
        }

        switch (plane.currentState)
        {
            case PlaneState.OnRunway:
                plane.TaxiToGate(gate.dockingPoint!.position, gate);
                gate.isOccupied = true;
                DeselectPlane();
                return;
            case PlaneState.Spawning:
            case PlaneState.InHolding:
                DirectDispatch(plane, gate);
                return;
            case PlaneState.Landing when _landings.ContainsKey(plane):
                // Tapped while it lands: it goes on to the gate once it has parked.
                _landings[plane] = gate;
                DeselectPlane();
                return;
        }
    }

    // Lands a circling plane and sends it on to the gate when it has parked, if the gate still takes it.
    private void DirectDispatch(PlaneController plane, GateController gate)
    {
        if (TryLand(plane, gate, "Runway is full! Cannot perform direct dispatch.")) DeselectPlane();
    }

    /// Run when a dispatched plane has parked: it taxis on only if the gate still accepts it.
    internal static bool CompleteDirectDispatch(PlaneController plane, GateController gate)
    {
        if (!plane.IsAlive() || !gate.IsAlive()) return false;
        bool gateTakesIt = gate.sceneObject.activeInHierarchy && !gate.IsCleared && !gate.isOccupied &&
                           gate.dockingPoint.IsAlive() && gate.ShownCountText != null &&
                           plane.IsValidGate(gate.gateColor, gate.ShownCountText);
        if (!gateTakesIt)
        {
            Log.Info($"Direct dispatch: gate '{gate.name}' no longer takes {plane.name}; it stays parked.");
            return false;
        }
        plane.TaxiToGate(gate.dockingPoint!.position, gate);
        gate.isOccupied = true;
        return true;
    }

    private bool CanLand()
    {
        if (runwayLandingPoint.IsAlive()) return true;
        Log.Error("InputManager: no 'LandingPoint' under the Runway; the plane cannot land.");
        return false;
    }

    private void DeselectPlane()
    {
        var plane = SelectedPlane;
        _selectedPlane = null;
        if (plane == null) return;
        plane.ShowSelection(false);
        var gm = GameManager.Instance;
        if (gm.IsAlive()) gm!.SetDismissButtonVisibility(false);
    }

    /// The dismiss button: throws the selected runway plane away for a time penalty.
    public void OnDismissPlaneClicked()
    {
        var plane = SelectedPlane;
        if (plane == null || plane.currentState != PlaneState.OnRunway) return;
        var gm = GameManager.Instance;
        if (gm.IsAlive()) gm!.ApplyDismissPenalty();
        var spot = plane.GetAssignedParkingSpot();
        if (spot != null) RunwayManager.Instance?.FreeUpSpot(spot);
        DeselectPlane();
        Destroy(plane.sceneObject);
        PlayFieldSound.Play("Dismiss");
    }

    /// Names of an object and its ancestors, root first, joined by "/".
    public static string GetHierarchyPath(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.transform; t != null; t = t.parent) names.Add(t.sceneObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
