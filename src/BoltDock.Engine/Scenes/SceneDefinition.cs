namespace BoltDock.Engine.Scenes;

/// <summary>A scene the game can switch to: its build index, name and the builder that makes its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
