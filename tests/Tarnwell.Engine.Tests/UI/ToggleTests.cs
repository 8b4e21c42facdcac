/*
 * Checks that a Toggle flips on taps, shows its state by enabling its check image, and notifies
 * only when the state changes. SoundSwitch builds an 80 x 80 background with the check centred on
 * it, attaches the listener, runs a frame and returns the parts with the toggle still off. The
 * caller must dispose the returned world.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

public class ToggleTests
{
    private static readonly Vector2 At = new(200, 1500);

    private static (UiWorld w, Toggle toggle, Image check, List<bool> changes) SoundSwitch()
    {
        var w = new UiWorld();
        var background = w.Image("SoundToggle", At, new Vector2(80, 80));
        var toggle = background.sceneObject.AddComponent<Toggle>();
        var check = w.Image("Checkmark", new Vector2(40, 40), new Vector2(60, 60), background.sceneObject);
        // Taps pass through the check to the background, which carries the Toggle.
        check.raycastTarget = false;
        toggle.graphic = check;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        w.Frame();
        return (w, toggle, check, changes);
    }

    [Fact]
    public void Each_tap_flips_the_toggle_and_notifies_the_new_state()
    {
        var (w, toggle, check, changes) = SoundSwitch();
        using var _ = w;

        w.Tap(At.X, At.Y);
        // Read between the taps, because the second one hides the check again.
        bool shownAfterFirst = check.enabled;
        int quadsWhenOn = w.Draw().Quads.Count;
        w.Tap(At.X, At.Y);

        Assert.Equal(new[] { true, false }, changes);
        Assert.False(toggle.isOn);
        Assert.True(shownAfterFirst);
        Assert.False(check.enabled);
        Assert.Equal(2, quadsWhenOn);
        Assert.Single(w.Draw().Quads);
    }

    [Fact]
    public void Set_without_notify_shows_the_state_silently()
    {
        var (w, toggle, check, changes) = SoundSwitch();
        using var _ = w;

        toggle.SetIsOnWithoutNotify(true);
        // The state is already true, so this assignment changes nothing and must stay silent too.
        toggle.isOn = true;

        Assert.Empty(changes);
        Assert.True(check.enabled);
    }

    [Fact]
    public void Toggle_that_is_not_interactable_keeps_its_state()
    {
        var (w, toggle, _, changes) = SoundSwitch();
        using var __ = w;
        toggle.interactable = false;

        w.Tap(At.X, At.Y);

        Assert.False(toggle.isOn);
        Assert.Empty(changes);
    }
}
