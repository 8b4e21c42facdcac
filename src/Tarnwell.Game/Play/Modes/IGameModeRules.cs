using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// What the time running out means for a level.
public enum TimeOutVerdict
{
    Won,
    Lost,
    /// The clock stops at 0 and play goes on; the mode ends the level by its own rule.
    PlayOn,
}

/// Which of the spawn assist's pick rules serves a mode.
public enum SpawnAssistRule
{
    Generic,
    Classic,
    GatePopper,
    Sequence,
    ExactMatch,
}

/// A localised text of a mode: the string-table key, the text used when the key fails, and the
/// values for its {0} and {1}.
public readonly record struct ModeText(string Key, string Fallback, string P0 = "", string P1 = "");

/// The rules of one game mode. The level's state lives on the <see cref="GameManager"/> that is
/// passed in; a rules object holds none, so one instance serves every level and every host.
public interface IGameModeRules
{
    GameMode Mode { get; }

    /// Gates, targets, HUD and assist for a fresh level; the common state is already reset.
    void Setup(GameManager gm, LevelRecipe r, HUDController? hud);

    /// Whether a gate accepts a (non-rainbow) plane, judged by what the two labels show.
    bool Accepts(GateColor planeColor, string? planeText, GateColor gateColor, string? gateText);

    /// The bookkeeping of one boarding of k passengers at a gate.
    void OnBoarded(GameManager gm, int k, GateColor color, GateController gate);

    /// The HUD's counters after a boarding.
    void ShowProgress(GameManager gm, HUDController? hud);

    /// Checked after every boarding.
    bool IsWon(GameManager gm);

    /// Checked after every boarding and every frame; the reporting plane (if any) is leaving.
    bool IsLost(GameManager gm, PlaneController? reportingPlane);

    /// False for modes whose timer is not the rule of the level (it still runs down).
    bool UsesTime { get; }

    /// Checked every frame while time is left.
    bool IsWonBeforeTimeOut(GameManager gm);

    TimeOutVerdict OnTimeOut(GameManager gm);

    /// Whether more seconds can change a lost level's result: the failed panel offers its revive,
    /// and the add-seconds lifeline and ad are spent, only then.
    bool SecondsCanChangeVerdict { get; }

    /// The failed panel's title and hint: why the level was lost and what can still help.
    (string title, string hint) FailedTexts(GameManager gm);

    /// The value the HUD's bar shows every frame.
    float HudValue(GameManager gm);

    int RateStars(GameManager gm);

    /// The goal text shown by DisplayGameModeIntro; null for modes that write their own.
    ModeText? Intro(GameManager gm);

    /// The short mode name on the HUD; null for none.
    ModeText? Acronym { get; }

    /// The help panel that the tutorial button opens; null for none.
    SceneObject? TutorialPanel(GameManager gm);

    /// The passengers a full gate of this colour holds.
    int TotalSimsForGate(GameManager gm, GateColor color);

    /// Whether a boarding counts toward the efficiency meter.
    bool FeedsEfficiencyMeter { get; }

    /// Whether the meter shows its chain timer and ready text.
    bool ShowsChainTimer { get; }

    // ---------- spawn plan ----------

    /// How many planes the level has in all; null while planes keep coming.
    int? FleetSize(LevelRecipe r);

    SpawnAssistRule AssistRule { get; }

    /// Whether the spawn window drops to 5 while a gate wants fewer than the recipe's minimum.
    bool LowersSpawnFloorForSmallGates { get; }

    /// Whether a spawned plane could serve the player now (the assist counts useless spawns).
    bool WouldHelp(LevelRecipe r, SpawnerAssistManager assist, int capacity, GateColor color);
}
