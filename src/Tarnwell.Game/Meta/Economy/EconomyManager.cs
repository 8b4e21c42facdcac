/*
 * Ties the menu's coin screens to the stored player data. Balances, the ad count and the streak
 * live in PlayerDataManager; the methods here check a rule, change that data and then redraw the
 * labels from it. Time limits come from comparing Time.UtcNow with stored timestamps, so they go
 * on counting while the game is closed. Ad and shop services report back through events or
 * callbacks, and the subscriptions are remembered so that they can be renewed when the menu loads
 * again. Text lookups are also asynchronous, so ad captions carry a request number.
 */
using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Meta;

/// The coin economy of the main menu: coin and lifeline texts, the seven-day streak and its panel,
/// coins for rewarded ads (three a window, then a pause), the lifeline shop and the coin packs.
/// Kept across scene loads; the copy in each later menu scene hands its screen references over to
/// the kept instance and destroys itself, so the screens always belong to the menu on show.
public sealed class EconomyManager : Component
{
    public const string LifelineReroll = "reroll";
    public const string LifelineColorSwap = "colorswap";
    public const string LifelineAddSeconds = "addseconds";
    public const int LifelinesPerPurchase = 10;
    public const int RerollPrice = 2000;
    public const int ColorSwapPrice = 2500;
    public const int AddSecondsPrice = 4000;
    public const string NotEnoughCoinsText = "Not enough coins!";
    public const string GetCoinsKey = "get_coins";
    public const string NextInKey = "next_in";
    public const string GetCoinsFallback = "Get {0} Coins";
    public const string NextInFallback = "Next in {0:D2}h {1:D2}m";

    // ---- screen references (set in the main menu scene) ----
    public Label? coinCountText_HUD;
    public SceneObject? rewardsButtonGlow;
    public Button? rewardedAdButton;
    public Label? rewardedAdButtonText;
    public Label? rerollLifelineCountText;
    public Label? colorSwapLifelineCountText;
    public Label? addSecondsLifelineCountText;
    public SceneObject? dailyRewardsPanel;
    public Transform? dailyRewardsContainer;
    public ObjectTemplate? dailyRewardItemTemplate;
    public DailyRewardUIItem? day7RewardItem;

    // ---- constants ----
    public readonly Dictionary<int, DailyReward> dailyStreakRewards = new()
    {
        [1] = new DailyReward(100),
        [2] = new DailyReward(175),
        [3] = new DailyReward(250),
        [4] = new DailyReward(400),
        [5] = new DailyReward(600),
        [6] = new DailyReward(750),
        [7] = new DailyReward(1500),
    };

    /// <summary>
    /// Counted from the last ad of a full window, because each paid ad rewrites the stored
    /// timestamp.
    /// </summary>
    public TimeSpan rewardedAdCooldown = TimeSpan.FromHours(8);

    /// Coins for the first, second and third ad of a window; the window holds this many ads.
    public int[] rewardedAdValues = { 100, 200, 400 };

    /// <summary>
    /// The service whose event is hooked now. It is kept apart from AdsManager.Instance so that the
    /// handler comes off the right object after the service has changed.
    /// </summary>
    private AdsManager? _adsSubscribed;
    private ShopIAPBridge? _shopSubscribed;
    /// <summary>
    /// Raised by AdoptScreens and used up by the next Update.
    /// </summary>
    private bool _refreshPending;
    /// <summary>
    /// Number of the latest caption request. If the answer to request 4 arrives after request 5 was
    /// made, SetAdCaption drops it.
    /// </summary>
    private int _adCaptionRequest;

    public static EconomyManager? Instance => RuntimeSingleton<EconomyManager>.Get();

    private static PlayerDataManager? Player => PlayerDataManager.Instance;

    protected override void Awake()
    {
        if (!RuntimeSingleton<EconomyManager>.TryRegister(this))
        {
            // A reloaded menu: its screens go to the kept instance.
            Instance?.AdoptScreens(this);
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnEnable()
    {
        // Hooked here and unhooked in OnDisable; the shop is different, hooked from Start until
        // OnDestroy, so a purchase that finishes while this component is disabled is still
        // handled.
        SubscribeAds();
        UpdateRewardedAdButton();
    }

    protected override void OnDisable() => UnsubscribeAds();

    protected override void Start()
    {
        SubscribeShop();
        RefreshAllUI();
        UpdateIAPButtonStates();
    }

    protected override void Update()
    {
        if (!_refreshPending) return;
        // Cleared before the work, so an exception in the refresh does not repeat in every frame.
        _refreshPending = false;
        // The services may have appeared or changed since the last menu; both calls do nothing
        // when the instance is the one already hooked.
        SubscribeAds();
        SubscribeShop();
        RefreshAllUI();
        UpdateIAPButtonStates();
    }

    protected override void OnDestroy()
    {
        UnsubscribeShop();
        UnsubscribeAds();
        RuntimeSingleton<EconomyManager>.Unregister(this);
    }

    /// Takes the screen references of a later menu scene's copy; they are refreshed on the next frame.
    internal void AdoptScreens(EconomyManager from)
    {
        coinCountText_HUD = from.coinCountText_HUD;
        rewardsButtonGlow = from.rewardsButtonGlow;
        rewardedAdButton = from.rewardedAdButton;
        rewardedAdButtonText = from.rewardedAdButtonText;
        rerollLifelineCountText = from.rerollLifelineCountText;
        colorSwapLifelineCountText = from.colorSwapLifelineCountText;
        addSecondsLifelineCountText = from.addSecondsLifelineCountText;
        dailyRewardsPanel = from.dailyRewardsPanel;
        dailyRewardsContainer = from.dailyRewardsContainer;
        // The template is the one reference that falls back to the old value: the tiles are made
        // from it, and the other fields point at objects of the new scene.
        dailyRewardItemTemplate = from.dailyRewardItemTemplate ?? dailyRewardItemTemplate;
        day7RewardItem = from.day7RewardItem;
        _refreshPending = true;
    }

    // ---------- displays ----------

    public void RefreshAllUI()
    {
        UpdateCoinDisplay();
        UpdateInventoryDisplay();
        UpdateRewardedAdButton();
        // Comes with every full refresh, so a broken streak is reset as soon as the menu opens,
        // not only when the panel does.
        CheckForDailyStreak();
    }

    public void UpdateCoinDisplay()
    {
        var player = Player;
        if (coinCountText_HUD.IsAlive() && player != null) coinCountText_HUD!.text = player.TotalCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateInventoryDisplay()
    {
        var player = Player;
        if (player == null) return;
        SetCount(rerollLifelineCountText, player.RerollLifelines);
        SetCount(colorSwapLifelineCountText, player.ColorSwapLifelines);
        SetCount(addSecondsLifelineCountText, player.AddSecondsLifelines);
    }

    private static void SetCount(Label? label, int count)
    {
        if (label.IsAlive()) label!.text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    // ---------- rewarded-ad coins ----------

    public void UpdateRewardedAdButton()
    {
        var player = Player;
        if (player == null) return;
        // The window size follows the value table: with three amounts, a count of 0 to 2 offers an
        // ad and 3 means the window is used up.
        int n = rewardedAdValues.Length;
        int w = player.RewardedAdWatchCount;
        var e = Time.UtcNow - PackedTime.Unpack(player.LastRewardedAdTimestamp);
        int request = ++_adCaptionRequest;

        // Time matters only for a full window. A player who has watched one ad keeps a count of 1
        // however long ago that was, and is offered the second amount.
        if (w >= n && e < rewardedAdCooldown)
        {
            if (rewardedAdButton.IsAlive()) rewardedAdButton!.interactable = false;
            var remaining = rewardedAdCooldown - e;
            // Whole hours are taken from the total, so a cooldown longer than a day would still
            // show in full. With 2 h 30 min gone of 8 h, 5.5 hours remain and the caption gets
            // "05" and "30"; seconds are dropped.
            int hours = (int)Math.Floor(remaining.TotalHours);
            int minutes = remaining.Minutes;
            string hh = hours.ToString("D2", CultureInfo.InvariantCulture);
            string mm = minutes.ToString("D2", CultureInfo.InvariantCulture);
            Strings.GetLocalizedString(GameManager.StringTable, NextInKey, new object?[] { hh, mm }, result =>
            {
                Log.Info("[Economy] Rewarded Ad time:");
                string caption;
                if (result.Succeeded) caption = result.Text;
                else
                {
                    caption = string.Format(CultureInfo.InvariantCulture, NextInFallback, hours, minutes);
                    Log.Error("Failed to load localized string for key: " + NextInKey + ". Error: " + result.Error);
                }
                SetAdCaption(request, caption);
            });
            return;
        }

        if (w >= n)
        {
            // The pause is over: a new window starts.
            player.SetRewardedAdData(0, Time.UtcNow.AddDays(-1));
            // Follows the stored count, so the code below offers the first amount, 100. The
            // timestamp written above lies a day back, well past the cooldown.
            w = 0;
        }

        if (rewardedAdButton.IsAlive()) rewardedAdButton!.interactable = true;
        int amount = rewardedAdValues[w];
        Strings.GetLocalizedString(GameManager.StringTable, GetCoinsKey, new object?[] { amount }, result =>
        {
            string caption;
            if (result.Succeeded) caption = result.Text;
            else
            {
                caption = string.Format(CultureInfo.InvariantCulture, GetCoinsFallback, amount);
                Log.Error("Failed to load localized string for key: " + GetCoinsKey + ". Error: " + result.Error);
            }
            SetAdCaption(request, caption);
        });
    }

    /// Only the answer to the latest button update is shown, and only on a live label.
    private void SetAdCaption(int request, string caption)
    {
        if (request != _adCaptionRequest || !rewardedAdButtonText.IsAlive()) return;
        rewardedAdButtonText!.text = caption;
    }

    public void OnWatchRewardedAdButtonPressed()
    {
        Log.Info("Showing Rewarded Ad...");
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("[Economy] No rewarded-ad service; no ad shown.");
            return;
        }
        // Coins are paid only in the callback; pressing the button changes no player data.
        ads.ShowRewardedAd(OnRewardedAdSuccess);
    }

    public void OnRewardedAdSuccess()
    {
        var player = Player;
        if (player == null) return;
        int n = rewardedAdValues.Length;
        // Read once before anything is written, since it picks the amount and is also the base of
        // the new count.
        int w = player.RewardedAdWatchCount;
        if (w == n) LogAnalytics("three_ads_watched");
        // Keeps the index inside the table: a full window or a negative count pays nothing and
        // leaves the stored data alone.
        if (w >= n || w < 0) return;
        int amount = rewardedAdValues[w];
        player.AddCoins(amount);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded Ad Success! Player earned {0} coins.", amount));
        LogAnalytics("watch_rewarded_ad");
        // With a count of 1 the player gets 200 coins and the count becomes 2. The next ad pays
        // 400 and stores 3, and the button update below then starts the pause.
        player.SetRewardedAdData(w + 1, Time.UtcNow);
        UpdateCoinDisplay();
        UpdateRewardedAdButton();
    }

    // ---------- daily streak ----------

    /// Hours since the last claim (or streak reset), from the engine's wall clock.
    private static double HoursSinceClaim(PlayerDataManager player) =>
        (Time.UtcNow - PackedTime.Unpack(player.LastStreakClaimTimestamp)).TotalHours;

    /// The day the streak stands on: a fresh or reset streak reads as day 1.
    internal static int CurrentStreakDay(PlayerDataManager player) => Math.Max(1, player.DailyStreakDay);

    /// Resets a broken streak to a claimable day 1 and shows the glow while a reward waits.
    /// Returns whether the streak was reset.
    public bool CheckForDailyStreak()
    {
        var player = Player;
        if (player == null) return false;
        double h = HoursSinceClaim(player);
        bool reset = false;
        // A claim is open from 24 up to 48 hours after the last one; at 48 the streak is lost.
        if (h >= 48.0)
        {
            // Dating the claim a day back makes day 1 claimable at once instead of after another
            // 24 hours.
            player.SetDailyStreakData(1, Time.UtcNow.AddDays(-1));
            Log.Info("Daily streak broken! Reset to Day 1.");
            reset = true;
        }
        // Uses the hours from before a reset. That still agrees with the new data: a broken streak
        // has at least 48 hours, and the reset one is claimable too.
        if (rewardsButtonGlow.IsAlive()) rewardsButtonGlow!.SetActive(h >= 24.0);
        return reset;
    }

    public void PopulateDailyRewardsPanel()
    {
        var player = Player;
        if (player == null) return;
        // The game may have stayed open across days: a broken streak is reset before the tiles show it.
        CheckForDailyStreak();

        if (dailyRewardsContainer.IsAlive())
            foreach (var child in dailyRewardsContainer!.children.ToArray())
                Destroy(child.sceneObject);

        // Read after the streak check, so the tiles show the state after a possible reset.
        int cur = CurrentStreakDay(player);
        int raw = player.DailyStreakDay;
        double h = HoursSinceClaim(player);
        bool ready = h >= 24.0;

        // Days 1 to 6 are built anew on each call; day 7 has a fixed item of its own in the scene.
        if (dailyRewardItemTemplate != null && dailyRewardsContainer.IsAlive())
        {
            for (int day = 1; day <= 6; day++)
            {
                var tile = Instantiate(dailyRewardItemTemplate, dailyRewardsContainer);
                var item = tile.GetComponent<DailyRewardUIItem>();
                if (item == null) continue;
                bool claimable = day == cur && ready;
                // With a current day of 3 and 30 hours gone, days 1 and 2 count as passed, day 3
                // is claimable and days 4 to 6 lie ahead.
                item.Configure(day, Coins(day), day < cur, claimable, day == cur);
                if (claimable && item.button.IsAlive())
                {
                    // The lambda needs its own copy: the loop variable is shared, and a click
                    // after the loop would pass 7.
                    int claimDay = day;
                    item.button!.onClick.RemoveAllListeners();
                    item.button.onClick.AddListener(() => OnClaimDailyStreakButtonPressed(claimDay));
                }
            }
        }

        if (day7RewardItem.IsAlive())
        {
            bool claimable = raw == 7 && ready;
            day7RewardItem!.Configure(7, Coins(7), cur > 7, claimable, false);
            if (day7RewardItem.button.IsAlive())
            {
                // This item is not rebuilt, so listeners of an earlier call would pile up.
                // Clearing them first also leaves the button without an action while day 7 is not
                // claimable.
                day7RewardItem.button!.onClick.RemoveAllListeners();
                if (claimable) day7RewardItem.button.onClick.AddListener(() => OnClaimDailyStreakButtonPressed(7));
            }
        }
    }

    /// <summary>
    /// A day missing from the table shows as 0 coins instead of throwing.
    /// </summary>
    private int Coins(int day) => dailyStreakRewards.TryGetValue(day, out var reward) ? reward.coins : 0;

    public void OnClaimDailyStreakButtonPressed(int day)
    {
        var player = Player;
        if (player == null) return;
        // A tile shown yesterday may belong to a streak broken since: check first, and redraw if it was.
        if (CheckForDailyStreak() && dailyRewardsPanel.IsAlive() && dailyRewardsPanel!.activeSelf) PopulateDailyRewardsPanel();

        // The day is read again from the player data, because the tile only knows the day it was
        // drawn for. A tile for day 4 drawn before the streak broke is refused, as the current day
        // is now 1.
        int cur = CurrentStreakDay(player);
        if (day != cur)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Trying to claim day {0} but current streak day is {1}.", day, cur));
            return;
        }
        // Also stops a second click on the same tile: the first claim stores the present time, so
        // barely any hours have passed.
        if (HoursSinceClaim(player) < 24.0)
        {
            Log.Warning("Reward not ready yet.");
            return;
        }
        // Comes before any change, so a day without a reward leaves both coins and streak as they
        // were.
        if (!dailyStreakRewards.TryGetValue(day, out var reward)) return;

        player.AddCoins(reward.coins);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Claimed reward for day {0}: {1} coins.", day, reward.coins));
        int next;
        // The streak wraps after a week: claiming day 3 pays 250 and stores 4, claiming day 7 pays
        // 1500 and stores 1.
        if (player.DailyStreakDay == 7)
        {
            LogAnalytics("claim_7_day_streak");
            next = 1;
        }
        else
        {
            next = day + 1;
        }
        // Storing the time of this claim starts the next 24-hour wait. It must come before
        // RefreshAllUI, which decides from it whether the glow stays on.
        player.SetDailyStreakData(next, Time.UtcNow);
        if (dailyRewardsPanel.IsAlive()) dailyRewardsPanel!.SetActive(false);
        RefreshAllUI();
    }

    // ---------- lifeline shop ----------

    /// Buys a pack of lifelines; false when nothing was bought (unknown type or not enough coins).
    public bool BuyLifeline(string lifelineType)
    {
        var player = Player;
        if (player == null) return false;
        // Lower case matches the constants, so "Reroll" works as well; null becomes an empty
        // string and ends as an unknown type.
        string kind = (lifelineType ?? "").ToLowerInvariant();
        // The price is settled before any coin is spent. A new type needs a case here and in the
        // switch below, or the player would pay and receive nothing.
        int price = kind switch
        {
            LifelineReroll => RerollPrice,
            LifelineColorSwap => ColorSwapPrice,
            LifelineAddSeconds => AddSecondsPrice,
            _ => -1,
        };
        if (price < 0)
        {
            // Nothing would be bought: no coins, no lifelines, no purchase line or event.
            Log.Warning("[Economy] Unknown lifeline type '" + lifelineType + "'; nothing bought.");
            return false;
        }
        // SpendCoins both checks and takes the price; a false result ends the purchase before any
        // lifeline is added.
        if (!player.SpendCoins(price))
        {
            Log.Info(NotEnoughCoinsText);
            return false;
        }
        switch (kind)
        {
            case LifelineReroll:
                player.AddRerollLifelines(LifelinesPerPurchase);
                break;
            case LifelineColorSwap:
                player.AddColorSwapLifelines(LifelinesPerPurchase);
                break;
            case LifelineAddSeconds:
                player.AddAddSecondsLifelines(LifelinesPerPurchase);
                break;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchased {0}x {1} lifelines!", LifelinesPerPurchase, lifelineType));
        LogAnalytics("puchased_" + lifelineType);
        UpdateCoinDisplay();
        UpdateInventoryDisplay();
        return true;
    }

    // ---------- coin packs ----------

    public void OnBuyIAPButtonPressed(string tier)
    {
        var bridge = ShopIAPBridge.Instance;
        // Only starts the purchase. The result comes later through OnPurchaseSucceeded.
        if (bridge != null && bridge.IsReady) bridge.BuyTier(tier);
        else Log.Warning("[Economy] Purchase attempted but IAP Bridge is not ready.");
    }

    public void HandleSuccessfulPurchase(string tier)
    {
        // Adds no coins here: it redraws the total from the player data, so the pack must be
        // credited elsewhere for the label to change.
        Log.Info("[Economy] Purchase successful for tier: " + tier + ". Updating coin display.");
        UpdateCoinDisplay();
        if (AnalyticsManager.Instance != null) AnalyticsManager.Instance.LogEvent("purchase_" + tier);
    }

    public void GrantCoinsForTesting(int amount)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Granting {0} coins for testing.", amount));
        Player?.AddCoins(amount);
        UpdateCoinDisplay();
    }

    public void UpdateIAPButtonStates()
    {
        var bridge = ShopIAPBridge.Instance;
        bool ready = bridge != null && bridge.IsReady;
        Log.Info("[Economy] IAP buttons interactable state set to: " + (ready ? "True" : "False"));
    }

    // ---------- service events ----------

    private void SubscribeAds()
    {
        var ads = AdsManager.Instance;
        // Makes repeated calls harmless: the same service is not hooked twice, which would run the
        // handler twice per event.
        if (ads == _adsSubscribed) return;
        // The old service is let go before the null check, so a service that has gone leaves no
        // handler or reference behind.
        UnsubscribeAds();
        if (ads == null) return;
        ads.OnRewardedAdStatusChanged += OnAdStatusChanged;
        _adsSubscribed = ads;
    }

    private void UnsubscribeAds()
    {
        // Works on the remembered object, not on the current Instance, which may by now be another
        // one or null.
        if (_adsSubscribed != null) _adsSubscribed.OnRewardedAdStatusChanged -= OnAdStatusChanged;
        _adsSubscribed = null;
    }

    private void SubscribeShop()
    {
        var shop = ShopIAPBridge.Instance;
        // Same pattern as for the ads; here a double hook would log each purchase twice.
        if (shop == _shopSubscribed) return;
        UnsubscribeShop();
        if (shop == null) return;
        shop.OnPurchaseSucceeded += OnPurchaseSucceeded;
        _shopSubscribed = shop;
    }

    private void UnsubscribeShop()
    {
        if (_shopSubscribed != null) _shopSubscribed.OnPurchaseSucceeded -= OnPurchaseSucceeded;
        _shopSubscribed = null;
    }

    // The services raise their events as plain delegates: a handler that threw would stop the
    // subscribers after it, so these never let an exception out.
    private void OnAdStatusChanged() => Guarded(UpdateRewardedAdButton, "UpdateRewardedAdButton");

    private void OnPurchaseSucceeded(string tier) => Guarded(() => HandleSuccessfulPurchase(tier), "HandleSuccessfulPurchase");

    private static void Guarded(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // The error is logged with the handler's name, since the service that raised the event
            // gets no sign of the failure.
            Log.Error("[Economy] " + what + " failed: " + e);
        }
    }

    /// <summary>
    /// Does nothing without an analytics service, so rewards and purchases do not depend on it.
    /// </summary>
    private static void LogAnalytics(string eventName) => AnalyticsManager.Instance?.LogEvent(eventName);
}
