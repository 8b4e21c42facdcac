/*
 * Hides the saga panel at start, then shows and refills it through OpenPanel. A fill destroys the
 * container's children and makes one entry per eligible saga from the template, handing each its
 * saga and this manager. ClosePanel only hides the panel, so Entries stays filled until the next
 * fill.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Meta;

/// The saga list: every saga of the catalogue that is not weekly-only, rebuilt on each opening.
public sealed class SagaSelectManager : Component
{
    public SceneObject? sagaSelectPanel;
    public Transform? contentContainer;
    public ObjectTemplate? sagaEntryTemplate;
    public LevelMetaManager? levelMetaManager;
    public LevelSelectManager? levelSelectManager;

    /// The entries of the last fill, in list order.
    public List<SagaEntryUI> Entries { get; } = new();

    protected override void Start()
    {
        if (sagaSelectPanel.IsAlive()) sagaSelectPanel!.SetActive(false);
    }

    public void OpenPanel()
    {
        if (sagaSelectPanel.IsAlive()) sagaSelectPanel!.SetActive(true);
        PopulateSagas();
    }

    public void ClosePanel()
    {
        if (sagaSelectPanel.IsAlive()) sagaSelectPanel!.SetActive(false);
    }

    public void PopulateSagas()
    {
        // Cleared ahead of the early return below, so a fill that cannot run leaves no references
        // to destroyed entries.
        Entries.Clear();
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // container at once.
        if (contentContainer.IsAlive())
            for (int i = contentContainer!.childCount - 1; i >= 0; i--) SceneObject.Destroy(contentContainer.GetChild(i).sceneObject);
        if (levelMetaManager == null || sagaEntryTemplate == null || !contentContainer.IsAlive()) return;
        foreach (var saga in levelMetaManager.allSagas)
        {
            if (saga == null || saga.isWeeklyEventOnly) continue;
            var entry = SceneObject.Instantiate(sagaEntryTemplate, contentContainer);
            var ui = entry.GetComponent<SagaEntryUI>();
            // An instance without the component stays in the container but not in Entries; the
            // next fill removes it.
            if (ui == null) continue;
            ui.Initialize(saga, this);
            Entries.Add(ui);
        }
    }
}
