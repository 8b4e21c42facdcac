using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// Every gate starts at the recipe's value; a plane may board a gate of its colour that still wants
/// at least its passengers; the level is won when every gate is empty.
public sealed class ClassicRules : GameModeRules
{
    public override GameMode Mode => GameMode.Classic;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud)
    {
        InitAllGates(gm, r.initialGateValue);
        ShowTimer(hud, r);
        gm.DisplayGameModeIntro();
    }

    protected override bool AcceptsCount(string? planeText, string? gateText) =>
        int.TryParse(gateText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int gate) &&
        int.TryParse(planeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int plane) &&
        plane <= gate;

    public override void OnBoarded(GameManager gm, int k, GateColor color, GateController gate)
    {
        int v = gm.GetRemainingSimsForGate(color);
        if (v >= k)
        {
            v -= k;
            gm.gateValues[color] = v;
            gate.AnimateSimsRemaining(v);
            if (v == 0) gate.SetClearedState();
        }
        Log.Info(string.Format("{0}: {1} - {2}", color, v, gate.IsCleared ? "True" : "False"));
    }

    public override bool IsWon(GameManager gm) => AllGatesEmpty(gm);

    public override ModeText? Intro(GameManager gm) => new ModeText("classic_intro", "Clear all gates!");

    public override ModeText? Acronym => new ModeText("classic_acronym", "C");

    public override SpawnAssistRule AssistRule => SpawnAssistRule.Classic;

    public override bool LowersSpawnFloorForSmallGates => true;
}
