namespace BoltDock.Game.Tests.Fuzz;

/// <summary>One mutated pair of content texts, what was done to them, and the level a run of it would start on.</summary>
public sealed record ContentMutant(string LevelsJson, string ObjectsJson, int LevelIndex, string Mutation);
