using Tarnwell.Engine;

namespace Tarnwell.Game;

/// Runs the scripted lessons of the first levels.
public sealed partial class TutorialManager : Component
{
    /// Starts the lesson of a level index (0 to 3); higher indices switch spawning and activity off.
    public void StartTutorial(int levelIndex) => OnStartTutorial(levelIndex);

    partial void OnStartTutorial(int levelIndex);
}
