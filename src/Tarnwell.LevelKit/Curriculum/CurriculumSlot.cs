using System.ComponentModel;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// One position of the ten-level curriculum pattern. The default slot is Classic with no tweaks.
public struct CurriculumSlot
{
    [Description("Mode to use on levels N where (N-1)%10 == this slot index.")]
    public GameMode mode;

    [Description("Per-slot tweaks applied AFTER the adapter proposes the candidate for that level.")]
    public ModeSlotTweaks tweaks;

    public CurriculumSlot(GameMode mode, ModeSlotTweaks tweaks = default)
    {
        this.mode = mode;
        this.tweaks = tweaks;
    }
}
