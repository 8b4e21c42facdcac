using Tarnwell.Engine;

namespace Tarnwell.Game;

/// Asks the store's review prompt of players who have come far.
public sealed partial class AppReviewManager : Component
{
    public static AppReviewManager? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(sceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    public void RequestReviewIfAppropriate(int playerLevel) => OnRequestReview(playerLevel);

    partial void OnRequestReview(int playerLevel);
}
