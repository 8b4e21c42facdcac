using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;
using Tarnwell.Levels;

namespace Tarnwell.Game.UI;

/// One level button of the saga map: number, lock, play or replay icon, stars, and the tap that
/// starts the level.
public sealed class LevelNode : Component
{
    public Label? levelNumberText;
    public SceneObject? lockIcon;
    public Button? playReplayButton;
    public SceneObject? playIcon;
    public SceneObject? replayIcon;
    public SceneObject[] starIcons = Array.Empty<SceneObject>();

    /// Dots leading to the next level's button (drawn for a button on the left; mirrored on the right).
    public SceneObject? pathToNext;

    public int levelIndex;
    public LevelRecipe? levelRecipe;
    public string sagaID = "";

    public bool IsUnlocked { get; private set; }

    public bool IsCurrent { get; private set; }

    public int Stars { get; private set; }

    public void Initialize(string sagaID, LevelRecipe recipe, int index, int maxLevelReached, SagaData sagaData)
    {
        this.sagaID = sagaID;
        levelRecipe = recipe;
        levelIndex = index;
        if (levelNumberText.IsAlive()) levelNumberText!.text = recipe.levelNumber.ToString(CultureInfo.InvariantCulture);
        if (pathToNext.IsAlive())
        {
            // The column zig-zags: even levels sit on the left, so their path runs up to the right.
            pathToNext!.SetActive(index < sagaData.levelRecipes.Count - 1);
            pathToNext.transform.localScale = new System.Numerics.Vector2(index % 2 == 0 ? 1f : -1f, 1f);
        }

        if (index > maxLevelReached)
        {
            SetState(false, false, 0);
            return;
        }
        // The saga's own store: a weekly saga's stars live in the weekly store.
        var store = ProgressFactory.GetManagerForSaga(sagaData);
        SetState(true, index == maxLevelReached, store?.GetLevelStars(sagaID, index) ?? 0);
    }

    public void SetState(bool isUnlocked, bool isCurrent, int stars)
    {
        IsUnlocked = isUnlocked;
        IsCurrent = isCurrent;
        Stars = stars;
        if (lockIcon.IsAlive()) lockIcon!.SetActive(!isUnlocked);
        if (playReplayButton.IsAlive()) playReplayButton!.sceneObject.SetActive(isUnlocked);
        if (isUnlocked)
        {
            if (playIcon.IsAlive()) playIcon!.SetActive(isCurrent);
            if (replayIcon.IsAlive()) replayIcon!.SetActive(!isCurrent);
        }
        for (int i = 0; i < starIcons.Length; i++)
            if (starIcons[i].IsAlive()) starIcons[i].SetActive(i < stars);
        if (playReplayButton.IsAlive())
        {
            playReplayButton!.onClick.RemoveAllListeners();
            playReplayButton.onClick.AddListener(OnPlayLevel);
        }
    }

    public void OnPlayLevel()
    {
        Log.Info("Playing saga " + sagaID);
        Log.Info("Playing level " + levelIndex.ToString(CultureInfo.InvariantCulture));
        GameManager.CurrentSagaID = sagaID;
        GameManager.SelectedLevelIndex = levelIndex;
        AudioManager.instance?.Play("ButtonClick");
        Scenes.Load(SceneNames.Game);
    }
}
