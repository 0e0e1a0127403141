using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>The board's content: item templates (named by their 4-character id), bolt templates, island templates and item colours.</summary>
public sealed class SpawnManagerData
{
    public List<Template> items { get; init; } = [];

    public List<Template> bolts { get; init; } = [];

    public List<Template> islands { get; init; } = [];

    public List<Color> colors { get; init; } = [];
}
