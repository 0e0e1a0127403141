using BoltDock.Engine;
using BoltDock.Engine.Scenes;
using BoltDock.Game;
using BoltDock.Game.Controllers;

namespace BoltDock.Bench.Scenes;

/// <summary>
/// One home ↔ level round trip the way a player makes it, through the same taps as the mouse: Play at home,
/// then in the level pause → Home. Each press is repeated until its scene changes, since a button may still be
/// fading in when it is first pressed.
/// </summary>
public sealed class SceneRoundTrip(World world, Action stepFrame)
{
    // Frames between two presses of the same button, and the most a step may take (a minute of game time).
    private const int FramesPerPress = 10;
    private const int MaxFrames = 3600;

    public void Run()
    {
        PressUntil(() => world.FindFirst<IslandController>()?.playButton, () => InScene(GameSceneIndex.Level));
        // The board is dealt before the player leaves, so every trip makes and drops a whole board.
        StepUntil(() => world.FindFirst<BoltController>() is { isDealing: false, totalItem: > 0 });
        PressUntil(() => Level?.topBar.Find("2"), () => Level?.pausePanel.ActiveInHierarchy == true);
        PressUntil(() => Level?.pausePanel.Find("0/1/2"), () => InScene(GameSceneIndex.Home));
    }

    private UIManager? Level => world.FindFirst<UIManager>();

    // The switch takes effect at the start of the frame after the load was asked for.
    private bool InScene(int buildIndex) => world.Scenes.Pending == null && world.Scenes.Active?.BuildIndex == buildIndex;

    private void PressUntil(Func<SceneObject?> button, Func<bool> done)
    {
        for (int frame = 0; !done(); frame++)
        {
            if (frame > MaxFrames) throw new InvalidOperationException("A round trip's button did nothing for a minute of game time.");
            if (frame % FramesPerPress == 0 && button() is { ActiveInHierarchy: true } shown && ScreenPoints.Of(shown) is { } point) world.Input.QueueTap(point);
            stepFrame();
        }
    }

    private void StepUntil(Func<bool> done)
    {
        for (int frame = 0; !done(); frame++)
        {
            if (frame > MaxFrames) throw new InvalidOperationException("A round trip's scene did not settle within a minute of game time.");
            stepFrame();
        }
    }
}
