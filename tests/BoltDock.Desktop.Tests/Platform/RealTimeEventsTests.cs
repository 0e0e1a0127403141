/*
 * Checks the order in which RealTimeEvents raises delayed callbacks as Advance moves its time
 * forward, with a list recording each callback as it runs.
 */
using BoltDock.Desktop.Platform;

namespace BoltDock.Desktop.Tests.Platform;

public sealed class RealTimeEventsTests
{
    [Fact]
    public void Due_events_are_raised_by_due_time_then_in_the_order_asked_for_and_one_asked_for_while_raising_waits_for_its_time()
    {
        var events = new RealTimeEvents();
        var raised = new List<string>();
        events.After(0.5f, () => raised.Add("later"));
        events.After(0.2f, () =>
        {
            raised.Add("first");
            events.After(0f, () => raised.Add("chained"));
            events.After(1f, () => raised.Add("a second on"));
        });
        events.After(0.2f, () => raised.Add("second"));

        events.Advance(0.1f);
        Assert.Empty(raised);
        events.Advance(0.5f);
        Assert.Equal(["first", "second", "later", "chained"], raised);
        // The one-second wait counts from 0.6, where the raising Advance ended: nothing is due at
        // 1.59, but it is by 1.61.
        events.Advance(0.99f);
        Assert.Equal(4, raised.Count);
        events.Advance(0.02f);
        Assert.Equal("a second on", raised[^1]);
    }
}
