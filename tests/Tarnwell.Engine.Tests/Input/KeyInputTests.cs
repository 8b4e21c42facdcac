/*
 * Checks that a back press fed before a frame shows as pressed during that frame and is cleared by
 * the next.
 */
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Input;

public class KeyInputTests
{
    [Fact]
    public void A_back_press_fed_between_frames_is_seen_for_exactly_one_frame()
    {
        using var host = new HeadlessHost();
        var seen = new List<bool>();
        host.Runtime.Keys.FeedBack();
        for (int i = 0; i < 3; i++)
        {
            host.Frame();
            seen.Add(host.Runtime.Keys.backPressedThisFrame);
        }
        Assert.Equal(new[] { true, false, false }, seen);
    }
}
