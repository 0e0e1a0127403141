using BoltDock.Engine;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Content;

namespace BoltDock.Game;

/// <summary>The game's scenes by build index, and the one a run opens with.</summary>
public static class GameScenes
{
    public const int StartIndex = 0;

    public static void Register(World world) =>
        world.Scenes.Register(new SceneDefinition(StartIndex, "Start", StartScene.Build));

    /// <summary>The build index to load when the game starts.</summary>
    public static int FirstScene(World world) => StartIndex;
}
