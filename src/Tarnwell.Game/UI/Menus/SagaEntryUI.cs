/*
 * Fills one saga entry from SagaData and the player's progress and reacts to its two buttons.
 * Initialize stores the data, sets the fixed parts and hooks up the clicks, then calls
 * UpdateVisuals, which reads PlayerDataManager and GameManager.CurrentSagaID and sets what can
 * change; ShowPlaying handles the select button's look. A click either starts the saga through
 * SagaLauncher or spends coins, unlocks the saga and refreshes the entry. The UI parts must be
 * assigned before Initialize, since missing ones are skipped silently.
 */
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
    public const string PlayCaption = "Play";
    public const string PlayingCaption = "Playing";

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

    /// The select button's caption: "Play", or "Playing" on the saga being played.
    public Label? selectButtonText;

    /// The look of the select button on the saga being played: a flat badge, not a greyed-out button.
    public Sprite? playingSprite;
    public Color playingColor = Color.White;
    public Color playingTextColor = Color.Black;

    private Sprite? _playSprite;
    private Color _playColor = Color.White;
    private Color _playTextColor = Color.White;
    private Color _playDisabledTint = Color.White;
    /// <summary>
    /// False until ShowPlaying has stored the button's own look in the four fields above.
    /// </summary>
    private bool _playLookKept;

    /// Drawn when the saga's own icon is missing.
    public Func<SagaData, Sprite?>? fallbackIcon;

    public bool IsUnlocked { get; private set; }

    /// <summary>
    /// Call once per entry: each call adds both click listeners, and nothing here removes them.
    /// </summary>
    public void Initialize(SagaData data, SagaSelectManager manager)
    {
        sagaData = data;
        sagaSelectManager = manager;
        if (teaserImage.IsAlive()) teaserImage!.sprite = data.sagaIcon ?? fallbackIcon?.Invoke(data);
        if (sagaNameText.IsAlive()) TextFitting.ShowLiteral(sagaNameText!, data.sagaName);
        if (sagaDescriptionText.IsAlive()) TextFitting.ShowLiteral(sagaDescriptionText!, data.sagaDescription);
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
        // With 3 of 12 levels done this reads "3 / 12" and the bar stands at 0.25.
        if (progressText.IsAlive()) progressText!.text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, done, count);

        if (lockIcon.IsAlive()) lockIcon!.SetActive(!IsUnlocked);
        if (unlockButton.IsAlive()) unlockButton!.sceneObject.SetActive(!IsUnlocked);
        if (selectButton.IsAlive()) selectButton!.sceneObject.SetActive(IsUnlocked);
        if (!IsUnlocked)
        {
            if (unlockButtonText.IsAlive()) unlockButtonText!.text = string.Format(CultureInfo.InvariantCulture, UnlockFormat, sagaData.coinCostToUnlock);
            // The same test as in OnUnlockSaga, so the button is live just when the cost can be
            // met; a balance equal to the cost is enough.
            if (unlockButton.IsAlive()) unlockButton!.interactable = player.TotalCoins >= sagaData.coinCostToUnlock;
        }

        bool current = string.Equals(GameManager.CurrentSagaID, id, StringComparison.Ordinal);
        if (selectedCheckmark.IsAlive()) selectedCheckmark!.SetActive(current);
        // The current saga cannot be chosen again, and one without levels cannot be started; the
        // latter keeps the Play caption and gets no badge.
        if (selectButton.IsAlive()) selectButton!.interactable = !current && count > 0;
        ShowPlaying(current && count > 0);

        EconomyManager.Instance?.RefreshAllUI();
    }

    /// Whether the select button shows as the "Playing" badge.
    public bool ShowsPlaying { get; private set; }

    private void ShowPlaying(bool playing)
    {
        ShowsPlaying = playing;
        if (!selectButton.IsAlive()) return;
        var image = selectButton!.targetGraphic as Image;
        // Taken on the first call with a live button, before any badge value is written. Taken
        // later, the badge's sprite and colours could be stored as the normal look, and the button
        // would not return to its own.
        if (!_playLookKept)
        {
            _playSprite = image?.sprite;
            _playColor = image?.color ?? Color.White;
            _playTextColor = selectButtonText?.color ?? Color.White;
            _playDisabledTint = selectButton.disabledColor;
            _playLookKept = true;
        }
        // The badge is a state, not a button that cannot be pressed: no disabled tint.
        selectButton.disabledColor = playing ? Color.White : _playDisabledTint;
        if (image.IsAlive())
        {
            // Without a playingSprite the badge keeps the button's own sprite and differs by
            // colour and caption.
            image!.sprite = playing && playingSprite != null ? playingSprite : _playSprite;
            image.color = playing ? playingColor : _playColor;
        }
        if (selectButtonText.IsAlive())
        {
            selectButtonText!.text = playing ? PlayingCaption : PlayCaption;
            selectButtonText.color = playing ? playingTextColor : _playTextColor;
        }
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
        // Coins go first, and the saga is unlocked only if SpendCoins reports success, so a
        // refused payment leaves the saga locked.
        if (!player.SpendCoins(sagaData.coinCostToUnlock)) return;
        player.UnlockSaga(sagaData.sagaID);
        UpdateVisuals();
        AudioManager.instance?.Play("ButtonClick");
    }
}
