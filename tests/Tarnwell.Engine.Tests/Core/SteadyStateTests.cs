/*
 * Guards the frame loop against garbage: after a long warm-up, 120 frames of a busy scene, drawing
 * included, must not allocate on this thread.
 */
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

public class SteadyStateTests
{
    [Fact]
    public void A_busy_frame_allocates_nothing_in_steady_state()
    {
        using var host = new HeadlessHost(strict: true) { Draw = true };
        host.Register(BusyScene.Definition());
        host.LoadScene(BusyScene.Name);
        // Long enough for the runtime's tiered compilation to settle; its first frames allocate.
        host.Step(40.0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) host.Frame();
        // Read before any assertion, so that allocations made by the checks are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that something was really drawn; an empty frame would pass the allocation check
        // for nothing.
        Assert.True(host.Renderer.Quads > 0);
    }
}
