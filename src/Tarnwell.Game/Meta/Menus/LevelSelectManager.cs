using System.Collections;
using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Meta;

/// Builds the current saga's level map over two frames: a zig-zag column of level buttons with
/// level 1 at the bottom, the clouds behind them, the scroll to the furthest level and the star total.
public sealed class LevelSelectManager : Component
{
    public const string NodeHolderName = "NodeHolder_{0}";
    public const string LevelNodeName = "LevelNode_{0}";
    public const string StarTotalFormat = "Saga Stars {0} / {1}";

    public ScrollRect? sagaScrollRect;
    public ObjectTemplate? levelBoxTemplate;
    public Transform? nodesContainer;
    public RectTransform? decorationsContainer;
    public Label? totalStarsText;
    public LevelMetaManager? levelMetaManagerTemplate;
    public RectTransform? contentRectTransform;
    public Label? sagaTitleText;
    public int horizontalPadding = 150;
    public int topPadding = 500;
    public int bottomPadding = 500;
    public SagaMapDecorator? sagaMapDecorator;

    private Routine? _generationRoutine;

    /// The saga the last finished map shows, and the star sum written under it.
    public SagaData? ShownSaga { get; private set; }

    public int TotalStars { get; private set; }

    /// The scroll position the map was last asked to show (the view itself reads 1 while the map fits).
    public float FocusPosition { get; private set; }

    /// A map build is under way (between its two steps).
    public bool IsBuilding => _generationRoutine is { IsDone: false };

    protected override void Start() => RefreshView();

    /// Stops a map build still in progress and starts a fresh one.
    public Routine? RefreshView()
    {
        if (_generationRoutine != null) StopRoutine(_generationRoutine);
        _generationRoutine = StartRoutine(GenerateLevelGridRoutine());
        return _generationRoutine;
    }

    private IEnumerator GenerateLevelGridRoutine()
    {
        ClearMap();
        ShownSaga = null;
        if (levelMetaManagerTemplate == null || levelBoxTemplate == null)
        {
            Log.Error("LevelSelectManager: essential templates are not assigned.");
            yield break;
        }
        var column = contentRectTransform.IsAlive() ? contentRectTransform!.GetComponent<VerticalLayoutGroup>() : null;
        if (column != null) column.padding = new RectPadding(0, 0, topPadding, bottomPadding);

        var saga = levelMetaManagerTemplate.GetSagaByID(GameManager.CurrentSagaID);
        if (saga == null)
        {
            Log.Error("Saga with ID '" + GameManager.CurrentSagaID + "' not found!");
            yield break;
        }
        if (sagaTitleText.IsAlive()) TextFitting.ShowLiteral(sagaTitleText!, TitleFor(saga));

        var levels = saga.levelRecipes;
        int furthest = ProgressFactory.GetManagerForSaga(saga)?.GetMaxLevelReached(saga.sagaID) ?? 0;
        Log.Info("Generating level grid: " + saga.sagaName);
        Log.Info("Generating level grid: " + (levels.Count > 0 && levels[0] != null ? levels[0].initialGateValue.ToString(CultureInfo.InvariantCulture) : ""));

        for (int i = 0; i < levels.Count; i++)
        {
            var recipe = levels[i];
            if (recipe == null || !nodesContainer.IsAlive()) continue;
            var holder = MakeHolder(i);
            var box = SceneObject.Instantiate(levelBoxTemplate, holder.transform);
            box.name = string.Format(CultureInfo.InvariantCulture, LevelNodeName, i + 1);
            box.GetComponent<LevelNode>()?.Initialize(saga.sagaID, recipe, i, furthest, saga);
        }

        // The layout of the new buttons is computed by the end of the frame.
        yield return Wait.EndOfFrame;

        if (decorationsContainer.IsAlive() && contentRectTransform.IsAlive())
            decorationsContainer!.sizeDelta = new System.Numerics.Vector2(decorationsContainer.sizeDelta.X, contentRectTransform!.rect.height);
        if (sagaMapDecorator.IsAlive()) sagaMapDecorator!.GenerateDecorations();
        FocusOnCurrentLevel(furthest, levels.Count);
        UpdateTotalStars(saga);
        ShownSaga = saga;
    }

    /// The saga's name, or the event's title for the saga the active weekly event plays.
    private static string TitleFor(SagaData saga)
    {
        var weekly = WeeklyEventManager.Instance;
        if (weekly != null && weekly.IsEventActive && weekly.CurrentEvent != null
            && string.Equals(weekly.CurrentEvent.EventSagaData.sagaID, saga.sagaID, StringComparison.Ordinal)
            && !string.IsNullOrEmpty(weekly.CurrentEvent.SagaName))
            return weekly.CurrentEvent.SagaName;
        return saga.sagaName;
    }

    private SceneObject MakeHolder(int i)
    {
        var holder = new SceneObject(string.Format(CultureInfo.InvariantCulture, NodeHolderName, i + 1)) { layer = "UI" };
        holder.AddComponent<RectTransform>();
        var row = holder.AddComponent(new HorizontalLayoutGroup
        {
            childControlWidth = false,
            childControlHeight = false,
            childForceExpandWidth = false,
            childForceExpandHeight = false,
        });
        bool even = i % 2 == 0;
        row.childAlignment = even ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        row.padding = even ? new RectPadding(horizontalPadding, 0, 0, 0) : new RectPadding(0, horizontalPadding, 0, 0);
        // Parenting under the live container brings the holder to life, local placement kept.
        holder.transform.SetParent(nodesContainer, false);
        // Level 1 at the bottom: each later level goes above the ones before it.
        holder.transform.SetAsFirstSibling();
        return holder;
    }

    /// Removes the previous run's node holders and clouds.
    private void ClearMap()
    {
        if (nodesContainer.IsAlive())
            for (int i = nodesContainer!.childCount - 1; i >= 0; i--) SceneObject.Destroy(nodesContainer.GetChild(i).sceneObject);
        if (decorationsContainer.IsAlive())
        {
            var children = decorationsContainer!.transform.children;
            for (int i = children.Count - 1; i >= 0; i--)
                if (children[i].sceneObject.name.StartsWith(SagaMapDecorator.CloudPrefix, StringComparison.Ordinal)) SceneObject.Destroy(children[i].sceneObject);
        }
        // The decorator makes its clouds under its own parent; clear there too, so none pile up.
        if (sagaMapDecorator.IsAlive()) sagaMapDecorator!.ClearDecorations();
    }

    /// 0 shows level 1 (the bottom), 1 the last level.
    public void FocusOnCurrentLevel(int currentLevel, int totalLevels)
    {
        if (!sagaScrollRect.IsAlive()) return;
        FocusPosition = totalLevels > 1 ? Math.Clamp((float)currentLevel / (totalLevels - 1), 0f, 1f) : 0f;
        sagaScrollRect!.verticalNormalizedPosition = FocusPosition;
    }

    /// Sums the saga's stars from the store that keeps them (the weekly store for a weekly saga).
    public void UpdateTotalStars(SagaData saga)
    {
        var store = ProgressFactory.GetManagerForSaga(saga);
        int sum = 0;
        if (store != null)
            for (int i = 0; i < saga.levelRecipes.Count; i++) sum += store.GetLevelStars(saga.sagaID, i);
        TotalStars = sum;
        if (totalStarsText.IsAlive())
            totalStarsText!.text = string.Format(CultureInfo.InvariantCulture, StarTotalFormat, sum, saga.levelRecipes.Count * 3);
    }

    public void UpdateSagaTitleText(string newTitle)
    {
        if (sagaTitleText.IsAlive()) TextFitting.ShowLiteral(sagaTitleText!, newTitle);
    }
}
