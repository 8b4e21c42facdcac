using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;

namespace Tarnwell.Game.UI;

/// One saga of the saga list: icon, name, description, progress, and the play or unlock button.
public sealed class SagaEntryUI : Component
{
    public const string ProgressFormat = "{0} / {1}";
    public const string UnlockFormat = "Unlock for {0}";

    public Image? teaserImage;
    public Label? sagaNameText;
    public Label? sagaDescriptionText;
    public Slider? progressBarFill;
    public Label? progressText;
    public SceneObject? lockIcon;
    public Button? selectButton;
    public Button? unlockButton;
    public Label? unlockButtonText;
    public SceneObject? selectedCheckmark;
    public SagaData? sagaData;
    public SagaSelectManager? sagaSelectManager;

    /// Drawn when the saga's own icon is missing.
    public Func<SagaData, Sprite?>? fallbackIcon;

    public bool IsUnlocked { get; private set; }

    public void Initialize(SagaData data, SagaSelectManager manager)
    {
        sagaData = data;
        sagaSelectManager = manager;
        if (teaserImage.IsAlive()) teaserImage!.sprite = data.sagaIcon ?? fallbackIcon?.Invoke(data);
        if (sagaNameText.IsAlive()) sagaNameText!.text = data.sagaName;
        if (sagaDescriptionText.IsAlive()) sagaDescriptionText!.text = data.sagaDescription;
        selectButton?.onClick.AddListener(OnSelectSaga);
        unlockButton?.onClick.AddListener(OnUnlockSaga);
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        var player = PlayerDataManager.Instance;
        if (sagaData == null || player == null) return;
        string id = sagaData.sagaID;
        IsUnlocked = player.IsSagaUnlocked(id);
        int done = player.GetMaxLevelForSaga(id);
        int count = sagaData.levelRecipes.Count;

        // A saga with no levels shows no progress rather than NaN.
        if (progressBarFill.IsAlive()) progressBarFill!.SetValueWithoutNotify(count > 0 ? (float)done / count : 0f);
        if (progressText.IsAlive()) progressText!.text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, done, count);

        if (lockIcon.IsAlive()) lockIcon!.SetActive(!IsUnlocked);
        if (unlockButton.IsAlive()) unlockButton!.sceneObject.SetActive(!IsUnlocked);
        if (selectButton.IsAlive()) selectButton!.sceneObject.SetActive(IsUnlocked);
        if (!IsUnlocked)
        {
            if (unlockButtonText.IsAlive()) unlockButtonText!.text = string.Format(CultureInfo.InvariantCulture, UnlockFormat, sagaData.coinCostToUnlock);
            if (unlockButton.IsAlive()) unlockButton!.interactable = player.TotalCoins >= sagaData.coinCostToUnlock;
        }

        bool current = string.Equals(GameManager.CurrentSagaID, id, StringComparison.Ordinal);
        if (selectedCheckmark.IsAlive()) selectedCheckmark!.SetActive(current);
        if (selectButton.IsAlive()) selectButton!.interactable = !current && count > 0;

        EconomyManager.Instance?.RefreshAllUI();
    }

    public void OnSelectSaga()
    {
        if (sagaData == null) return;
        SagaLauncher.Play(sagaData);
    }

    public void OnUnlockSaga()
    {
        var player = PlayerDataManager.Instance;
        if (sagaData == null || player == null) return;
        if (player.TotalCoins < sagaData.coinCostToUnlock) return;
        if (!player.SpendCoins(sagaData.coinCostToUnlock)) return;
        player.UnlockSaga(sagaData.sagaID);
        UpdateVisuals();
        AudioManager.instance?.Play("ButtonClick");
    }
}
