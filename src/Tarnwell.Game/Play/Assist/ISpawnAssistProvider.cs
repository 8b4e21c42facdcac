using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// Bends the plane supply toward what the player needs: the spawner asks for the capacity window,
/// then offers the planned capacity and colour of each plane.
public interface ISpawnAssistProvider
{
    /// May overwrite the planned capacity and colour; true when it changed either.
    bool SuggestSpawn(ref int capacity, ref GateColor color);

    /// The capacity window the next plane is drawn from.
    (int min, int max) GetEffectiveSpawnRange();
}
