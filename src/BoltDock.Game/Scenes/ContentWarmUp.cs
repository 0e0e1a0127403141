using BoltDock.Engine.Storage;
using BoltDock.Game.Models;
using BoltDock.Game.Sounds;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Scenes;

/// <summary>
/// Starts making the game's procedural content (pictures, models, sounds, level data) on worker threads as the
/// program starts, while the store and the window open. Everything it touches is built once and shared, so a
/// scene that needs a piece before it is ready simply waits for it, and nothing is built twice.
/// </summary>
public static class ContentWarmUp
{
    public static void Start() => Task.Run(() => Parallel.Invoke(
        // Pictures paint in the background of their own; touching them starts the painting. The shop's
        // pictures wait for the store (see PaintChosenBackground).
        () => _ = GameData.LevelCount,
        () => LevelMeshes.All(),
        () => _ = GameSounds.Tap,
        () => _ = GameSounds.ThreeItemMatch,
        () => _ = GameSounds.LevelComplete,
        () => _ = GameSounds.LevelFail,
        () => _ = GameSounds.ButtonClick,
        () => _ = GameSounds.BlockFinished,
        () => _ = GameSounds.IslandFinished,
        () => _ = GameSounds.DockWarning,
        () =>
        {
            foreach (var island in IslandTemplates.Plans)
                foreach (var block in island.Blocks)
                    IslandTemplates.FittedParts(block);
        }));

    /// <summary>Starts painting the background picture the player chose, as soon as the store is open.</summary>
    public static void PaintChosenBackground(IPlayerStore store) => BackgroundPictures.Chosen(store).StartPainting();
}
