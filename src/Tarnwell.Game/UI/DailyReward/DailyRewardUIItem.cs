using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// One day's tile of the daily reward panel: the day caption, the coins, and the claim button. A tap
/// on a tile that cannot be claimed now is answered by the panel's status line.
public sealed class DailyRewardUIItem : Component, IPointerClickHandler
{
    public const string DayCaptionKey = "daily_reward_day";
    public const string DayCaptionFallback = "Day {0}";

    public Button? button;
    public SceneObject? focusIndicator;
    public SceneObject? claimedIndicator;

    /// Filled from the string table with the day number.
    public Label? dayText;
    public Label? rewardAmountText;

    /// What shakes when a tap is refused (the drawn tile inside its grid cell).
    public SceneObject? body;

    /// The string table and key of the day caption (one argument, the day number).
    public string captionTable = GameManager.StringTable;
    public string captionKey = DayCaptionKey;

    private int _captionRequest;

    public int Day { get; private set; }

    public bool IsClaimed { get; private set; }

    public void Configure(int day, int rewardAmount, bool isClaimed, bool isCurrentDay, bool nextItem)
    {
        Day = day;
        IsClaimed = isClaimed;
        RefreshCaption(day);
        if (rewardAmountText.IsAlive()) rewardAmountText!.text = rewardAmount.ToString(CultureInfo.InvariantCulture);
        if (button.IsAlive()) button!.interactable = isCurrentDay;
        if (focusIndicator.IsAlive()) focusIndicator!.SetActive(nextItem);
        if (claimedIndicator.IsAlive()) claimedIndicator!.SetActive(isClaimed);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // A claimable tile's button claims it; any other tap is refused with a reason.
        if (button.IsAlive() && button!.IsInteractable()) return;
        var status = SceneObject.FindObjectOfType<DailyRewardStatus>();
        if (status.IsAlive()) status!.Refuse(this);
    }

    private void RefreshCaption(int day)
    {
        int request = ++_captionRequest;
        // The English caption stands until the table answers.
        if (dayText.IsAlive()) dayText!.text = string.Format(CultureInfo.InvariantCulture, DayCaptionFallback, day);
        if (GameRuntime.Current == null) return;
        Strings.GetLocalizedString(captionTable, captionKey, new object?[] { day }, result =>
        {
            // A later Configure wins; a tile destroyed meanwhile is left alone.
            if (request != _captionRequest || !this.IsAlive() || !dayText.IsAlive()) return;
            dayText!.text = result.Succeeded
                ? result.Text
                : string.Format(CultureInfo.InvariantCulture, DayCaptionFallback, day);
        });
    }
}
