/*
 * Checks how BoundedClose.Dispose treats a device that hangs in its close, one that closes
 * normally and one that throws. Each test passes a time limit and a StringWriter as the log, then
 * checks the returned flag and the lines logged.
 */
using BoltDock.Desktop.Audio;

namespace BoltDock.Desktop.Tests.Audio;

public sealed class BoundedCloseTests
{
    /// <summary>
    /// The hanging device uses up the whole limit, so this is also about how long that test must
    /// wait.
    /// </summary>
    private static readonly TimeSpan ShortLimit = TimeSpan.FromMilliseconds(50);

    [Fact]
    public void A_device_that_never_returns_from_its_close_is_given_up_on_with_one_line()
    {
        var device = new HangingDevice();
        var log = new StringWriter();
        try
        {
            bool closed = BoundedClose.Dispose(device, ShortLimit, log);

            Assert.False(closed);
            // The close runs on another thread, which may not have got going when the 50 ms ran
            // out, so its start is waited for and not just read.
            Assert.True(device.CloseStarted.Wait(TimeSpan.FromSeconds(30)));
            var line = Assert.Single(Lines(log));
            Assert.Contains("audio device", line);
        }
        finally
        {
            // Lets the blocked thread finish even when an assertion above has failed.
            device.Release();
        }
    }

    [Fact]
    public void A_device_that_closes_is_closed_once_and_nothing_is_logged()
    {
        var device = new CountingDevice();
        var log = new StringWriter();

        // The limit is generous: this device answers at once, and only a hang would reach it.
        bool closed = BoundedClose.Dispose(device, TimeSpan.FromSeconds(30), log);

        Assert.True(closed);
        Assert.Equal(1, device.Closes);
        Assert.Empty(Lines(log));
    }

    [Fact]
    public void A_device_whose_close_throws_is_reported_in_one_line_and_does_not_end_the_process()
    {
        var log = new StringWriter();

        bool closed = BoundedClose.Dispose(new ThrowingDevice(), TimeSpan.FromSeconds(30), log);

        // A close that threw has still ended within the limit, so it counts as closed.
        Assert.True(closed);
        var line = Assert.Single(Lines(log));
        Assert.Contains("sound server went away", line);
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, which would otherwise
    /// count as a line.
    /// </summary>
    private static string[] Lines(StringWriter log) => log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Stands in for a sound server whose worker thread never lets the device close; let go when the test ends.</summary>
    private sealed class HangingDevice : IDisposable
    {
        private readonly ManualResetEventSlim released = new();

        public ManualResetEventSlim CloseStarted { get; } = new();

        public void Dispose()
        {
            // Signalled before blocking, so the test can tell a close that hangs from one that was
            // never called.
            CloseStarted.Set();
            released.Wait();
        }

        public void Release() => released.Set();
    }

    private sealed class CountingDevice : IDisposable
    {
        public int Closes { get; private set; }

        public void Dispose() => Closes++;
    }

    private sealed class ThrowingDevice : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("sound server went away");
    }
}
