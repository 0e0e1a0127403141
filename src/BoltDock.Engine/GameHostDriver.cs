using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine;

/// <summary>Steps a host the way tests and the automation channel do: fixed 1/60 s frames and scripted presses.</summary>
public static class GameHostDriver
{
    public const float FrameSeconds = 1f / 60f;

    public static void RunFrames(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(FrameSeconds);
    }

    /// <summary>Runs frames until that much unscaled time has passed.</summary>
    public static void RunSeconds(this GameHost host, float seconds) =>
        host.RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when it still fails after the timeout.</summary>
    public static bool RunUntil(this GameHost host, Func<bool> condition, float timeoutSeconds)
    {
        for (int frame = 0; frame * FrameSeconds < timeoutSeconds; frame++)
        {
            if (condition()) return true;
            host.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Presses and releases at a screen point over the next two frames.</summary>
    public static void PressAt(this GameHost host, Vector2 screenPoint)
    {
        host.World.Input.QueueTap(screenPoint);
        host.RunFrames(2);
    }

    /// <summary>Taps an object at its screen point (see <see cref="ScreenPoints"/>).</summary>
    public static Vector2 Tap(this GameHost host, SceneObject target)
    {
        var point = ScreenPoints.Of(target) ?? throw new InvalidOperationException($"'{target.Name}' is not on screen.");
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"'{target.Name}' is hidden.");
        host.PressAt(point);
        return point;
    }

    /// <summary>Clicks a UI control by a path from a root, e.g. "HUD/levelCompletePanel/3".</summary>
    public static Vector2 Click(this GameHost host, string path) =>
        host.Tap(host.World.FindPath(path) ?? throw new InvalidOperationException($"No object at '{path}'."));
}
