using BoltDock.Engine;
using BoltDock.Engine.Storage;
using BoltDock.Game;

namespace BoltDock.Bench.Window;

/// <summary>Starts a level the way <c>--level N</c> does: the game's scenes, the level to try, then the level scene.</summary>
public static class LevelLoad
{
    public static MemoryPlayerStore FreshStore() => new();

    public static void Start(World world, int levelIndex)
    {
        GameScenes.Register(world, levelNumberToTry: levelIndex + 1);
        world.Scenes.Load(GameScenes.FirstScene(levelIndex + 1));
    }
}
