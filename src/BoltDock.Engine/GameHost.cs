namespace BoltDock.Engine;

/// <summary>Owns one world and runs its frames.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(GameHostOptions options) => World = new World(options);

    public World World { get; }

    /// <summary>Draws the frame between the removal step and the end-of-frame routines (window only).</summary>
    public Action? Draw { get; set; }

    /// <summary>
    /// One frame: the clock (game time stands still while the platform overlay covers the window), scene
    /// switch, input, the platform overlay (which may take the input), the UI's events, starts, frame ticks,
    /// tweens, routines, removals, drawing, end-of-frame routines and the removals they ask for. Tweens step
    /// before routines resume, so a routine that starts a tween and waits as long as it lasts finds it ended,
    /// whatever the frame lengths.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        var overlay = World.Overlay;
        World.Time.Advance(deltaSeconds, appPaused: overlay?.CoversWindow == true);
        if (World.Scenes.TakePending() is { } scene) World.SwitchScene(scene);
        World.Input.Latch();
        if (overlay != null && overlay.Update(World.Time.UnscaledDeltaTime, World.Input)) World.Input.Withhold();
        World.EventSystem.Process(World.Input);
        World.StartPass();
        World.TickPass();
        World.Tweens.Step(World.Time.DeltaTime);
        World.Routines.ResumeFramePass();
        World.ApplyRemovals();
        Draw?.Invoke();
        World.Routines.ResumeEndOfFramePass();
        World.ApplyRemovals();
    }

    public void Dispose() => World.Store.Dispose();
}
