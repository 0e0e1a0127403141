/*
 * Steps a fake clock through pulses of ViewShake, so each offset is read at an exact moment
 * without real waiting. One test samples a 200 ms pulse from its start to its end; the other asks
 * for pulses of zero and of negative length.
 */
using System.Numerics;
using BoltDock.Desktop.Platform;
using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Desktop.Tests.Platform;

public sealed class ViewShakeTests
{
    private const float ViewHeight = 960f;

    [Fact]
    public void A_pulse_shakes_the_view_a_little_for_its_length_then_stops()
    {
        var clock = new FakeTimeProvider();
        var shake = new ViewShake(clock);
        Assert.Equal(Vector2.Zero, shake.Offset(ViewHeight));

        shake.Vibrate(200);
        var during = new List<Vector2>();
        // Twenty looks 10 ms apart cover the pulse; the clock then stands at its end.
        for (int look = 0; look < 20; look++)
        {
            during.Add(shake.Offset(ViewHeight));
            clock.Advance(TimeSpan.FromMilliseconds(10));
        }
        var after = shake.Offset(ViewHeight);

        // The bound lets each axis move by Amplitude times the height, so the longest offset is
        // the diagonal, √2 times that.
        float reach = ViewHeight * ViewShake.Amplitude * MathF.Sqrt(2f);
        Assert.All(during, offset => Assert.InRange(offset.Length(), 0f, reach));
        Assert.Contains(during, offset => offset.Length() > 0.5f);
        Assert.Equal(Vector2.Zero, after);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    public void A_pulse_without_length_does_not_shake(long milliseconds)
    {
        var shake = new ViewShake(new FakeTimeProvider());

        shake.Vibrate(milliseconds);

        Assert.Equal(Vector2.Zero, shake.Offset(ViewHeight));
    }
}
