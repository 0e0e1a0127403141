/*
 * Parses the shipped level and object texts once, when the class is first used, and shares the
 * parsed values between callers, while each call for a host or world builds a fresh one.
 */
using BoltDock.Engine.Json;
using BoltDock.Engine.Storage;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests;

/// <summary>The content the game ships, read the way the game reads it.</summary>
public static class ShippedContent
{
    public static JsonValue Levels { get; } = LenientJson.Parse(GameData.Read(GameData.Levels));

    public static JsonValue Objects { get; } = LenientJson.Parse(GameData.Read(GameData.Objects));

    public static IReadOnlyList<string> ItemIds { get; } = ItemTemplates.All().Select(t => t.Name).ToList();

    public static GameHost NewHost() => new(new GameHostOptions { Store = new MemoryPlayerStore(), Seed = 1 });

    public static World NewWorld() => NewHost().World;
}
