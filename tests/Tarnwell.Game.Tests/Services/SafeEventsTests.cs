/*
 * Checks that SafeEvents.Raise shields the handlers of an event from each other: one that throws
 * is logged as an error under the event's name and the next still runs, whereas a plain delegate
 * call would end at the exception.
 */
using Tarnwell.Engine;

namespace Tarnwell.Game.Tests.Services;

public class SafeEventsTests
{
    [Fact]
    public void A_throwing_subscriber_does_not_stop_the_others()
    {
        var sink = new MemoryLogSink();
        Log.AddThreadSink(sink);
        try
        {
            var reached = new List<string>();
            Action<string>? handlers = null;
            handlers += t => reached.Add("first " + t);
            handlers += _ => throw new InvalidOperationException("broken screen");
            handlers += t => reached.Add("third " + t);

            SafeEvents.Raise(handlers, "small", "OnPurchaseSucceeded");

            Assert.Equal(new[] { "first small", "third small" }, reached);
            Assert.True(sink.Contains("OnPurchaseSucceeded handler failed: broken screen", LogLevel.Error));
        }
        finally
        {
            // Done in finally, so that a failed assertion does not leave the sink attached to a
            // thread that other tests may use.
            Log.RemoveThreadSink(sink);
        }
    }
}
