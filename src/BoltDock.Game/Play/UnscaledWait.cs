using BoltDock.Engine.Timing;

namespace BoltDock.Game.Play;

/// <summary>Waits of real game-loop time, which go on while the pause panel holds game time at a standstill.</summary>
public static class UnscaledWait
{
    public static Wait Seconds(GameTime time, float seconds)
    {
        double end = time.UnscaledTime + seconds;
        return Wait.Until(() => time.UnscaledTime >= end);
    }
}
