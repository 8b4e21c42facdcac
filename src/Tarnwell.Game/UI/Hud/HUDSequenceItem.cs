namespace Tarnwell.Game.UI;

/// One row of the sequence list.
public struct HUDSequenceItem
{
    public string label;
    public bool completed;

    public HUDSequenceItem(string label, bool completed)
    {
        this.label = label;
        this.completed = completed;
    }
}
