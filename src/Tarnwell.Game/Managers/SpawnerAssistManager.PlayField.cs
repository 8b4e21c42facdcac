namespace Tarnwell.Game;

// Members the spawner reads and calls; the assist logic fills them in.
public sealed partial class SpawnerAssistManager
{
    public int popperCurrentGateValue;
    public int exactTargetValue;
    public bool sequenceOrdered;
    public List<SequenceNeed> sequenceNeeds = new();

    /// Told after each regular spawn whether that plane could serve the player.
    public void OnSpawnEvaluated(bool wouldHelp) => OnSpawnEvaluatedCore(wouldHelp);

    partial void OnSpawnEvaluatedCore(bool wouldHelp);
}
