using System.ComponentModel;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Which mode each level of a ten-level pack plays, with optional nudges per position; the pattern repeats for
/// every pack. A new plan holds ten Classic slots; Reset gives the suggested pattern.
public sealed class CurriculumPlan
{
    /// File name of a plan asset created with its defaults.
    public const string DefaultAssetName = "CurriculumPlan_Default";

    public const int SlotCount = 10;

    [Description("Exactly 10 slots representing L1..L10 pattern. The pattern repeats for 11..20, 21..30, ...")]
    public CurriculumSlot[]? slots = new CurriculumSlot[SlotCount];

    [Description("If true, the 10-slot pattern repeats for all subsequent packs.")]
    public bool repeatEveryTen = true;

    [Category("Options")]
    [Description("If true, Level 10 alternates between ExactMatch (even packs) and Classic (odd packs) for a 'remix' feel.")]
    public bool alternateL10ExactVsClassic = true;

    /// A copy of the slot that serves the level. Levels below 1 use the first slot; the pattern always repeats.
    public CurriculumSlot SlotForLevel(int levelIndex1Based)
    {
        EnsureSlots();
        var all = slots!;
        int i = Math.Clamp((levelIndex1Based - 1) % SlotCount, 0, SlotCount - 1);
        var mode = all[i].mode;
        if (i == SlotCount - 1 && alternateL10ExactVsClassic)
        {
            int pack = (levelIndex1Based - 1) / SlotCount;
            mode = pack % 2 == 0 ? GameMode.ExactMatch : GameMode.Classic;
        }
        return new CurriculumSlot(mode, all[i].tweaks);
    }

    public void ApplySuggestedDefaults()
    {
        slots = SuggestedPattern();
        repeatEveryTen = true;
        alternateL10ExactVsClassic = true;
    }

    /// The reset hook: back to the suggested pattern and both flags on.
    public void Reset() => ApplySuggestedDefaults();

    /// The load hook. A plan without slots gets the suggested pattern; a list of another length is resized as an
    /// edit would resize it, keeping its first slots. The flags stay as authored.
    public void OnLoaded()
    {
        if (slots == null) slots = SuggestedPattern();
        else EnsureSlots();
    }

    /// Resizes `slots` to exactly ten entries, keeping the first ones and filling with Classic slots.
    internal void EnsureSlots()
    {
        if (slots == null)
        {
            slots = new CurriculumSlot[SlotCount];
            return;
        }
        if (slots.Length == SlotCount) return;
        var resized = new CurriculumSlot[SlotCount];
        Array.Copy(slots, resized, Math.Min(slots.Length, SlotCount));
        slots = resized;
    }

    private static CurriculumSlot[] SuggestedPattern() =>
    [
        new(GameMode.Classic), new(GameMode.Classic), new(GameMode.SequenceChallenge), new(GameMode.GatePopper),
        new(GameMode.Classic), new(GameMode.ExactMatch), new(GameMode.Classic), new(GameMode.GatePopper),
        new(GameMode.SequenceChallenge), new(GameMode.ExactMatch),
    ];
}
