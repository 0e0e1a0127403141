using BoltDock.Engine.Storage;
using BoltDock.Game.Models;
using BoltDock.Game.Progress;
using BoltDock.Game.Sounds;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Scenes;

/// <summary>
/// Makes the game's procedural content (pictures, models, sounds, level data) on worker threads. What the home
/// scene's first view shows starts as soon as the store is open, while the window opens; everything else waits
/// until that first frame is on screen, so start-up spends no time on it. Everything it touches is built once and
/// shared, so a scene that needs a piece before it is ready simply waits for it, and nothing is built twice.
/// </summary>
public static class ContentWarmUp
{
    /// <summary>What the home scene needs before it knows the player: the number of levels, which progress is kept within.</summary>
    public static void StartHome() => Task.Run(() => GameData.LevelCount);

    /// <summary>Once the store is open: the picture behind the home scene, its sea, and the land and blocks of the island the player is building.</summary>
    public static void PrepareHome(IPlayerStore store)
    {
        BackgroundPictures.Chosen(store).StartPainting();
        var islands = IslandTemplates.Plans;
        // The island controller mends a saved index outside the islands the same way when the scene starts.
        var island = islands[Math.Clamp(store.GetInt(ProgressKeys.IslandIndex), 0, islands.Count - 1)];
        Task.Run(() =>
        {
            SeaMeshes.Disc(HomeScene.SeaRadius);
            SeaMeshes.Disc(HomeScene.ShallowsRadius);
            IslandTemplates.GroundOf(island);
            foreach (var block in island.Blocks) IslandTemplates.FittedParts(block);
        });
    }

    /// <summary>Everything else: the level scene's models, the sounds, and the other islands.</summary>
    public static void Start() => Task.Run(() => Parallel.Invoke(
        () => LevelMeshes.All(),
        () => Parallel.ForEach(GameSounds.All, clip => _ = clip.Samples),
        () =>
        {
            foreach (var island in IslandTemplates.Plans)
            {
                IslandTemplates.GroundOf(island);
                foreach (var block in island.Blocks)
                    IslandTemplates.FittedParts(block);
            }
        }));
}
