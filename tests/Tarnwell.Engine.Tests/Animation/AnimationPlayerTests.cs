/*
 * Checks that AnimationPlayer multiplies a scale curve with the object's base scale on every Play,
 * instead of building on what an earlier run left behind. Each case brings the player into a
 * different condition, then plays the state for half a second and compares the scale.
 */
using System.Numerics;
using Tarnwell.Engine.Tests.Core;
using Tarnwell.Levels;

namespace Tarnwell.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    [Theory]
    // what happens before the second Play, scale half-way through it
    [InlineData("nothing", 3f)]
    [InlineData("played to the end", 3f)]
    [InlineData("stopped half-way", 3f)]
    [InlineData("replayed half-way", 3f)]
    [InlineData("played to the end, then scaled to 5", 7.5f)]
    public void A_state_starts_from_the_base_scale_every_time(string before, float halfWay)
    {
        using var w = new World();
        var p = w.Spawn();
        p.transform.localScale = new Vector2(2f, 2f);
        var player = p.sceneObject.AddComponent(new AnimationPlayer());
        // The curve rises from 1 to 2 in one second, so half-way it stands at 1.5, and a base of 2
        // gives 3.
        player.AddState(new AnimationState("Grow", TweenProperty.Scale, 1f, FloatCurve.Linear(0f, 1f, 1f, 2f)));
        w.Host.Frame();

        switch (before)
        {
            case "played to the end":
                player.Play("Grow");
                w.Host.Step(1.2);
                Assert.False(player.isPlaying);
                Assert.Equal(4f, p.transform.localScale.X, 3);
                break;
            case "stopped half-way":
                player.Play("Grow");
                w.Host.Step(0.5);
                player.Stop();
                break;
            // The state is still running when it is played again. It must restart: running on
            // would reach 4 instead of 3.
            case "replayed half-way":
                player.Play("Grow");
                w.Host.Step(0.5);
                break;
            case "played to the end, then scaled to 5":
                player.Play("Grow");
                w.Host.Step(1.2);
                // A scale set from outside after the end becomes the new base, so half-way is 5 *
                // 1.5 = 7.5.
                p.transform.localScale = new Vector2(5f, 5f);
                break;
        }
        player.Play("Grow");
        w.Host.Step(0.5);

        Assert.Equal(halfWay, p.transform.localScale.X, 2);
        Assert.Equal(halfWay, p.transform.localScale.Y, 2);
    }
}
