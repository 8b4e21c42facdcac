using Tarnwell.Engine;

namespace Tarnwell.Game;

/// The single-instance managers every directly startable scene carries; a second copy destroys itself.
public static class KeptManagers
{
    public static void Add(SceneBuilder b)
    {
        var root = b.Create("Managers");
        root.AddComponent<ThemeManager>();
        root.AddComponent<GameManager>();
    }
}
