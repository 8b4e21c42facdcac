/*
 * Answers the platform's consent, purchase, permission and review dialogs inside the call itself,
 * from nullable fields a test can change between calls. Each request is counted before its answer
 * goes out, so a callback already sees the new count. Rewarded ads are only collected in a list
 * and get no answer here.
 */
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

/// Dialog answers given by the test instead of a player; a null answer leaves the dialog open.
internal sealed class ScriptedUi : IPlatformUi
{
    public bool? ConsentAnswer = true;
    public bool? PurchaseAnswer = true;
    public bool? PermissionAnswer = true;
    public int? ReviewAnswer = 5;

    public int ConsentFormsShown;
    public int PurchasesShown;
    public int PermissionsAsked;
    public int ReviewsShown;
    public readonly List<AdViewing> Ads = new();
    public readonly List<Action<bool>> OpenPurchases = new();

    public bool IsShowingDialog => false;

    public void ShowConsentForm(Action<bool> onAnswer)
    {
        ConsentFormsShown++;
        if (ConsentAnswer is { } answer) onAnswer(answer);
    }

    public void ShowRewardedAd(AdViewing viewing) => Ads.Add(viewing);

    public void ConfirmPurchase(StoreProduct product, Action<bool> onAnswer)
    {
        PurchasesShown++;
        // False is an answer like true; only null keeps the callback, so a test can answer the
        // purchase later.
        if (PurchaseAnswer is { } answer) onAnswer(answer);
        else OpenPurchases.Add(onAnswer);
    }

    public void AskNotificationPermission(Action<bool> onAnswer)
    {
        PermissionsAsked++;
        if (PermissionAnswer is { } answer) onAnswer(answer);
    }

    public void ShowReviewPrompt(Action<int> onAnswer)
    {
        ReviewsShown++;
        if (ReviewAnswer is { } answer) onAnswer(answer);
    }
}
