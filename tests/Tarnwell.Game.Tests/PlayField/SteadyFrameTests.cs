/*
 * Guards against per-frame garbage by filling gates, spots and formation, then measuring the bytes
 * allocated over 240 frames.
 */
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class SteadyFrameTests
{
    [Fact]
    public void A_busy_play_field_frame_allocates_nothing_once_settled()
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        game.Parked(GateColor.Blue, 10);
        game.Parked(GateColor.Red, 15);
        game.Parked(GateColor.Yellow, 20);
        game.Spawner.StartInitialSpawn();
        foreach (var color in new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow })
            game.Gate(color).PrepareForBoarding(25);
        // Lets the wave and boarding finish, so that their own allocations fall before the
        // measurement.
        game.Host.Step(3.0);
        Assert.Equal(5, game.Spawner.PlanesInPattern.Count);
        Assert.All(new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow }, c => Assert.Equal(25, game.Gate(c).ActiveSims.Count));

        // The counter covers only this thread, so other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) game.Host.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
