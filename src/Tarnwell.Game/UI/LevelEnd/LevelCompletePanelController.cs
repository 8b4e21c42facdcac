using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.UI;

/// The result panel of a won level: the earned stars pop in one after another, the coins earned are
/// shown, and a coin flies to the HUD coin counter. Runs on real time, so it plays at time scale 0.
public sealed class LevelCompletePanelController : Component
{
    private const float StartDelay = 0.5f;
    private const float CoinDelay = 0.5f;
    private const float JourneyTime = 0.75f;
    private const float StarHalf = 0.125f;

    public Button? nextLevelButton;
    public List<Image> starImages = new();
    public Label? coinsEarnedText;
    public Image? animatedCoinIcon;
    public Sprite? emptyStarSprite;
    public Sprite? fullStarSprite;
    public GameManager? gameManager;
    public Transform? hudCoinTarget;

    /// Raised when the coin reaches the HUD (after the coin text refresh); showcases and tests listen.
    public event Action? CoinArrived;

    public bool IsAnimating { get; private set; }

    public void ShowResults(int starsEarned, int coinsAwarded, Transform? coinTarget, GameManager? gm, bool isLastLevel)
    {
        hudCoinTarget = coinTarget;
        gameManager = gm;
        if (nextLevelButton.IsAlive()) nextLevelButton!.sceneObject.SetActive(!isLastLevel);
        StartRoutine(AnimateResults(starsEarned, coinsAwarded));
    }

    private IEnumerator AnimateResults(int starsEarned, int coinsAwarded)
    {
        IsAnimating = true;
        foreach (var image in starImages)
        {
            if (!image.IsAlive()) continue;
            image.sprite = emptyStarSprite;
            image.transform.localScale = Vector2.Zero;
        }
        if (coinsEarnedText.IsAlive()) coinsEarnedText!.text = "+" + coinsAwarded.ToString(CultureInfo.InvariantCulture);
        if (animatedCoinIcon.IsAlive()) animatedCoinIcon!.sceneObject.SetActive(false);

        yield return Wait.Realtime(StartDelay);

        for (int i = 0; i < starImages.Count; i++)
        {
            var image = starImages[i];
            if (!image.IsAlive()) continue;
            if (i < starsEarned)
            {
                image.sprite = fullStarSprite;
                yield return AnimateStarPop(image.transform);
                PlaySound("StarAppear");
            }
            else
            {
                image.sprite = emptyStarSprite;
                image.transform.localScale = Vector2.One;
            }
        }

        yield return Wait.Realtime(CoinDelay);

        if (animatedCoinIcon.IsAlive())
        {
            var coin = animatedCoinIcon!.transform;
            animatedCoinIcon.sceneObject.SetActive(true);
            var start = coin.position;
            var target = CoinTargetPoint(start);
            float elapsed = 0f;
            while (elapsed < JourneyTime)
            {
                if (!coin.IsAlive()) break;
                coin.position = start + (target - start) * Math.Clamp(elapsed / JourneyTime, 0f, 1f);
                elapsed += Time.unscaledDeltaTime;
                yield return null;
            }
            if (animatedCoinIcon.IsAlive()) animatedCoinIcon.sceneObject.SetActive(false);
        }
        if (gameManager.IsAlive()) gameManager!.AnimateHudCoinUpdate();
        PlaySound("CoinDeposit");
        IsAnimating = false;
        CoinArrived?.Invoke();
    }

    /// Where the coin ends, in this panel's canvas space (screen pixels on an overlay canvas). The HUD
    /// coin icon is a UI object whose position is already in screen pixels: it is not put through the
    /// world camera a second time. Only a world object is converted with the main camera.
    private Vector2 CoinTargetPoint(Vector2 fallback)
    {
        if (!hudCoinTarget.IsAlive()) return fallback;
        var target = hudCoinTarget!;
        var canvas = target.sceneObject.GetComponentInParent<Canvas>();
        if (canvas != null && canvas.isOverlay) return target.position;
        var cam = Camera.main;
        return cam != null ? cam.WorldToScreenPoint(target.position) : fallback;
    }

    private static IEnumerator AnimateStarPop(Transform star)
    {
        var start = Vector2.Zero;
        var peak = new Vector2(1.2f, 1.2f);
        var end = Vector2.One;
        float timer = 0f;
        while (timer < StarHalf)
        {
            if (!star.IsAlive()) yield break;
            star.localScale = start + (peak - start) * Math.Clamp(timer / StarHalf, 0f, 1f);
            timer += Time.unscaledDeltaTime;
            yield return null;
        }
        timer = 0f;
        while (timer < StarHalf)
        {
            if (!star.IsAlive()) yield break;
            star.localScale = peak + (end - peak) * Math.Clamp(timer / StarHalf, 0f, 1f);
            timer += Time.unscaledDeltaTime;
            yield return null;
        }
        if (star.IsAlive()) star.localScale = end;
    }

    private static void PlaySound(string name)
    {
        var audio = AudioManager.instance;
        if (audio.IsAlive()) audio!.Play(name);
    }
}
