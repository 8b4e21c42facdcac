using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// A gate's authored crowd of passenger figures, emptied as a plane boards: shows them all on its
/// first frame, then hides the first ones in proportion to the passengers boarded. Stand-alone: it
/// works wherever it is placed in a scene; nothing in the game calls it yet.
public sealed class GateSimsController : Component
{
    public List<SceneObject?> simVisuals = new();

    private int totalSims;

    /// Figures counted on the first frame.
    public int TotalSims => totalSims;

    protected override void Start()
    {
        totalSims = simVisuals.Count;
        ShowAllSims();
    }

    public void ShowAllSims()
    {
        foreach (var sim in simVisuals)
            if (sim.IsAlive()) sim!.SetActive(true);
    }

    /// Hides the first floor(boarded ÷ capacity × figures) figures and shows the rest. The share is
    /// worked out in whole numbers, so 3 of 7 boarded over 7 figures hides exactly 3; counts outside
    /// 0..capacity (and a capacity of 0) are held to an empty or a full crowd.
    public void UpdateSimsBoarding(int boardedCount, int planeCapacity)
    {
        int total = Math.Min(totalSims, simVisuals.Count);
        if (total == 0) return;
        int hidden;
        if (planeCapacity <= 0) hidden = boardedCount > 0 ? total : 0;
        else hidden = (int)Math.Clamp((long)Math.Max(boardedCount, 0) * total / planeCapacity, 0, total);
        for (int i = 0; i < total; i++)
        {
            var sim = simVisuals[i];
            if (sim.IsAlive()) sim!.SetActive(i >= hidden);
        }
    }
}
