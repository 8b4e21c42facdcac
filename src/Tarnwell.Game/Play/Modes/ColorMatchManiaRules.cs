using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play.Modes;

/// Plays like Classic without its count test: gates at the authored value, any plane of the gate's
/// colour boards, won when every gate is empty.
public sealed class ColorMatchManiaRules : GameModeRules
{
    public override GameMode Mode => GameMode.ColorMatchMania;

    public override void Setup(GameManager gm, LevelRecipe r, HUDController? hud) =>
        SetupClearing(gm, r, hud, "Match colours: clear every gate!");

    public override bool IsWon(GameManager gm) => AllGatesEmpty(gm);
}
