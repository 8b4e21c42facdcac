/*
 * Plays one AdViewing on a full-screen panel: Build lays out the countdown and a hidden warning,
 * Update counts down and completes the viewing at zero, and Finish closes the panel and then the
 * viewing. The viewing's IsCompleted decides both what the countdown line says and whether the
 * close button has to warn first. Set the viewing before Build runs, because its duration is read
 * there once.
 */
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Platform;

namespace Tarnwell.Game.UI;

/// The simulated rewarded ad: full screen, a countdown in real time (it runs while the game is
/// paused), and a close button that warns before the reward is forfeited. The reward comes only
/// when the countdown runs out.
public sealed class RewardedAdPanel : PlatformDialog
{
    public const string ObjectName = "RewardedAdPanel";
    public const string CloseButton = "AdCloseButton";
    public const string ForfeitButton = "AdForfeitButton";
    public const string KeepWatchingButton = "AdKeepWatchingButton";
    public const string WarningObject = "AdCloseWarning";

    public AdViewing? viewing;

    private float _remaining;
    private Label? _countdown;
    private Label? _headline;
    private SceneObject? _warning;

    public float Remaining => _remaining;

    public bool IsWarningShown => _warning.IsAlive() && _warning!.activeSelf;

    protected override void Build(SceneObject root)
    {
        // Without a viewing the time stays at 0, as Update returns early, and the close button
        // goes by way of the warning.
        _remaining = viewing?.DurationSeconds ?? 0f;
        DialogKit.Blocker("Backdrop", root, GameArt.NavyDeep);
        DialogKit.Text("Tag", root, "Advertisement (simulated)", new Vector2(0, 820), new Vector2(900, 80), 40f, GameArt.Teal);
        _headline = DialogKit.Text("Headline", root, "Tarnwell\nFly them home!", new Vector2(0, 250), new Vector2(960, 400), 110f, Color.White, bold: true);
        _countdown = DialogKit.Text("Countdown", root, "", new Vector2(0, -250), new Vector2(900, 120), 60f, GameArt.Gold, bold: true);
        DialogKit.Button(CloseButton, root, "Close", new Vector2(400, 820), new Vector2(200, 100), new Color(1f, 1f, 1f, 0.2f), Color.White, OnClosePressed);

        _warning = DialogKit.Node(WarningObject, root);
        _warning.AddComponent<RectTransform>().Stretch();
        _warning.AddComponent(new Image { color = DialogKit.Dim, raycastTarget = true });
        var card = DialogKit.Panel("Card", _warning, Vector2.Zero, new Vector2(880, 620), DialogKit.Card);
        DialogKit.Text("Title", card, "Close the ad?", new Vector2(0, 200), new Vector2(800, 100), 64f, DialogKit.Ink, bold: true);
        DialogKit.Text("Body", card, "If you close it now, you will not get the reward.", new Vector2(0, 70), new Vector2(780, 140), 42f, DialogKit.Ink);
        DialogKit.Button(KeepWatchingButton, card, "Keep watching", new Vector2(0, -90), new Vector2(640, 120), DialogKit.Primary, Color.White, () => _warning!.SetActive(false));
        DialogKit.Button(ForfeitButton, card, "Close and lose reward", new Vector2(0, -230), new Vector2(640, 110), DialogKit.Secondary, DialogKit.Ink, Finish);
        _warning.SetActive(false);
        ShowCountdown();
    }

    protected override void Update()
    {
        // The warning is not tested here, so the countdown goes on while the player decides.
        if (IsClosed || viewing == null || viewing.IsCompleted) return;
        _remaining -= Time.unscaledDeltaTime;
        if (_remaining <= 0f)
        {
            // Clamped because the last frame usually overshoots, and Remaining should not go
            // negative.
            _remaining = 0f;
            viewing.Complete();
            // The reward is earned by now, so an open warning about losing it would be untrue.
            if (_warning.IsAlive()) _warning!.SetActive(false);
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (_countdown == null) return;
        // Rounding up keeps 0 off the screen while time is left: 4.2 reads as 5 and 0.3 as 1.
        _countdown.text = viewing?.IsCompleted == true
            ? "Reward earned! Close the ad to go on."
            : string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", (int)MathF.Ceiling(_remaining));
    }

    private void OnClosePressed()
    {
        if (viewing?.IsCompleted == true) Finish();
        else _warning?.SetActive(true);
    }

    private void Finish()
    {
        // Two buttons lead here, so a second press must not close the viewing again.
        if (IsClosed) return;
        Close();
        viewing?.Close();
    }
}
