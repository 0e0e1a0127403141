using BoltDock.Engine;
using BoltDock.Engine.Storage;
using BoltDock.Game;

namespace BoltDock.Bench.Window;

/// <summary>Starts a level the way the game does: the level to play in the store, then the game's first scene.</summary>
public static class LevelLoad
{
    public static MemoryPlayerStore StoreFor(int levelIndex)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", levelIndex);
        return store;
    }

    public static void Start(World world)
    {
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.FirstScene(world));
    }
}
